using CrowdSystem.Runtime.Crowd;
using Engine;

namespace Zabit.Character;

/// <summary>
/// Keeps the crowd obstacle of a walking character where the character is, after every frame, so that the units
/// walking to it stop at its edge rather than on top of it, where neither side could hit the other.
/// </summary>
public class MovingObstacleUpdater : Behaviour
{
    [field: Authored("_obstacle"), Required] public ObstacleController? Obstacle { get; set; }

    protected override void OnAfterFrame() => Obstacle!.UpdatePosition();
}
