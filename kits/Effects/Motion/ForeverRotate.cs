using Engine;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// Turns a transform about its own local axes at a steady speed, with scaled frame time, so it halts while the game
/// is frozen; a stop puts back the rotation it had when the turning started.
/// </summary>
public class ForeverRotate : AForeverEffect
{
    /// <summary>The transform turned; the effect's own when left empty.</summary>
    [field: Authored("_toRotate")] public Transform? ToRotate { get; set; }
    /// <summary>Degrees per second about each local axis.</summary>
    [field: Authored("_speed")] public Vector3 Speed { get; set; }
    private Quaternion _initialLocalRotation;

    // A stop with no turn since the last one (an idle effect, or one still in its delay) has nothing to put back.
    private bool _turning;

    /// <summary>Once, when first active.</summary>
    protected override void OnCreated()
    {
        if (!EngineObject.IsAlive(ToRotate)) ToRotate = Transform;
    }

    protected override void OnStart()
    {
        _initialLocalRotation = ToRotate!.LocalRotation;
        _turning = true;
    }

    protected override void OnUpdate(float deltaTime) => ToRotate!.Rotate(Speed * deltaTime);

    protected override void OnStop()
    {
        if (!_turning) return;
        _turning = false;
        ToRotate!.LocalRotation = _initialLocalRotation;
    }
}
