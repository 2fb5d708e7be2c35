using System.Collections;
using Engine;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// An endless up-and-down (or along any direction) sway of a transform: to the rest position plus the direction in
/// half the stance time and back in the other half, until stopped; a stop puts it back at rest at once. The rest
/// position is read at each trigger.
/// </summary>
public class ForeverStance : AEffect
{
    /// <summary>The transform moved; the effect's own when left empty.</summary>
    [field: Authored("_toStance")] public Transform? ToStance { get; set; }
    [field: Authored("_direction")] public Vector3 Direction { get; set; } = new(0f, 1f, 0f);
    /// <summary>Seconds of real time of one sway out and back.</summary>
    [field: Authored("_stanceTime")] public float StanceTime { get; set; } = 0.5f;
    private Vector3 _initialPos;

    // Only a created effect knows its rest position; a stop before that moves nothing.
    private bool _created;

    public override void Stop()
    {
        base.Stop();
        if (_created) ToStance!.LocalPosition = _initialPos;
    }

    /// <summary>Once, when first active: the rest position.</summary>
    protected override void OnCreated()
    {
        if (!EngineObject.IsAlive(ToStance)) ToStance = Transform;
        _initialPos = ToStance!.LocalPosition;
        _created = true;
    }

    protected override IEnumerator DoTriggerRoutine()
    {
        var toStance = ToStance!;
        _initialPos = toStance.LocalPosition;
        var half = StanceTime / 2f;
        var sequence = new SequenceTweenCoordinator();
        sequence.SetCollection(new List<TweenEntry>
        {
            VelTweenerHelpers.CreatePositionTweenEntry(toStance, 0f, _initialPos + Direction, half),
            VelTweenerHelpers.CreatePositionTweenEntry(toStance, 0f, _initialPos, half),
        });
        yield return sequence.Animate(0f, -1, false);
    }
}
