using System.Collections;
using Engine;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// A squash-and-stretch pulse: the scale grows by <see cref="ScaleToAdd"/>, holds for the wait, and returns to the
/// scale found when the effect was created.
/// </summary>
public class SquashNStretchEffect : AEffect
{
    /// <summary>Seconds of real time of each scale change.</summary>
    [field: Authored("_scaleDuration")] public float ScaleDuration { get; set; } = 0.2f;
    /// <summary>Seconds of real time held at the stretched scale.</summary>
    [field: Authored("_waitDuration")] public float WaitDuration { get; set; } = 0.5f;
    [field: Authored("_scaleToAdd")] public Vector3 ScaleToAdd { get; set; } = new(0f, 1f, 0f);
    [field: Authored("_toSquashAndStretch"), Required] public Transform? ToSquashAndStretch { get; set; }
    private Vector3 _initialScale;

    /// <summary>Once, when first active, after the required target is checked: the rest scale.</summary>
    protected override void OnCreated() => _initialScale = ToSquashAndStretch!.LocalScale;

    protected override IEnumerator DoTriggerRoutine()
    {
        var target = ToSquashAndStretch!;
        var sequence = new SequenceTweenCoordinator();
        sequence.SetCollection(new List<TweenEntry>
        {
            VelTweenerHelpers.CreateScaleTweenEntry(target, 0f, _initialScale + ScaleToAdd, ScaleDuration),
            VelTweenerHelpers.CreateScaleTweenEntry(target, WaitDuration, _initialScale, ScaleDuration),
        });
        yield return sequence.Animate(0f, 0, false);
    }
}
