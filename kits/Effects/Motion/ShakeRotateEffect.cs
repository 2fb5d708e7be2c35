using System.Collections;
using Engine;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// Shakes a transform's rotation: per repeat, to random local Euler angles within the amplitude and to their
/// opposite (absolute angles, not offsets from the rest rotation), then back to the rotation found when the effect
/// was created.
/// </summary>
public class ShakeRotateEffect : AEffect
{
    [field: Authored("_toRotate"), Required] public Transform? ToRotate { get; set; }
    /// <summary>Degrees.</summary>
    [field: Authored("_rotationAmplitude")] public float RotationAmplitude { get; set; } = 15f;
    /// <summary>Seconds of real time of each turn.</summary>
    [field: Authored("_rotationTime")] public float RotationTime { get; set; } = 0.1f;
    [field: Authored("_repeatCount")] public int RepeatCount { get; set; } = 3;
    private Vector3 _initialRotation;

    /// <summary>Once, when first active, after the required target is checked: the rest rotation, as Euler angles.</summary>
    protected override void OnCreated() => _initialRotation = ToRotate!.LocalEulerAngles;

    protected override IEnumerator DoTriggerRoutine()
    {
        var toRotate = ToRotate!;
        var entries = new List<TweenEntry>();
        for (var i = 0; i < RepeatCount; i++)
        {
            var angles = Engine.Random.InsideUnitSphere * RotationAmplitude;
            entries.Add(VelTweenerHelpers.CreateRotationTweenEntry(toRotate, 0f, angles, RotationTime));
            entries.Add(VelTweenerHelpers.CreateRotationTweenEntry(toRotate, 0f, -angles, RotationTime));
        }
        entries.Add(VelTweenerHelpers.CreateRotationTweenEntry(toRotate, 0f, _initialRotation, RotationTime));
        var sequence = new SequenceTweenCoordinator();
        sequence.SetCollection(entries);
        yield return sequence.Animate(0f, 0, false);
    }
}
