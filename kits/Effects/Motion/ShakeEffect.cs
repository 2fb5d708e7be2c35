using System.Collections;
using Engine;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// Shakes a transform along a direction: to the rest position plus and minus the offset, once per repeat, then back
/// to rest, each move lasting the shake time. The rest position is read at each trigger; a stop leaves the transform
/// where it is.
/// </summary>
public class ShakeEffect : AEffect
{
    [field: Authored("_repeatCount")] public int RepeatCount { get; set; } = 3;
    [field: Authored("_direction")] public Vector3 Direction { get; set; } = new(1f, 0f, 0f);
    [field: Authored("_amplitude")] public float Amplitude { get; set; } = 0.5f;
    /// <summary>Seconds of real time of each move.</summary>
    [field: Authored("_shakeTime")] public float ShakeTime { get; set; } = 0.02f;
    [field: Authored("_toShake"), Required] public Transform? ToShake { get; set; }
    private Vector3 _initialPosition;

    /// <summary>Once, when first active, after the required target is checked.</summary>
    protected override void OnCreated() => _initialPosition = ToShake!.LocalPosition;

    protected override IEnumerator DoTriggerRoutine()
    {
        var toShake = ToShake!;
        _initialPosition = toShake.LocalPosition;
        var offset = Direction * Amplitude;
        var entries = new List<TweenEntry>();
        for (var i = 0; i < RepeatCount; i++)
        {
            entries.Add(VelTweenerHelpers.CreatePositionTweenEntry(toShake, 0f, _initialPosition + offset, ShakeTime));
            entries.Add(VelTweenerHelpers.CreatePositionTweenEntry(toShake, 0f, _initialPosition - offset, ShakeTime));
        }
        entries.Add(VelTweenerHelpers.CreatePositionTweenEntry(toShake, 0f, _initialPosition, ShakeTime));
        var sequence = new SequenceTweenCoordinator();
        sequence.SetCollection(entries);
        yield return sequence.Animate(0f, 0, false);
    }
}
