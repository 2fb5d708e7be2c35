using Engine;

namespace Quillo.VelTweener;

/// <summary>The component of the <see cref="RoutineRunner"/>'s object; it only hosts routines.</summary>
public sealed class RoutineRunnerBehaviour : Behaviour
{
    protected override void OnCreated()
    {
        SceneObject.KeepAcrossLoads();
        RoutineRunner.isAlive = true;
    }

    protected override void OnDestroyed() => RoutineRunner.isAlive = false;
}
