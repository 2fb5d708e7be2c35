using System.Collections;
using Engine;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// Tweens one local property of a transform linearly to an authored target over the duration, from wherever the
/// property is when the effect's routine starts; a stop leaves it where it is.
/// </summary>
public abstract class ATransformEffect<T> : AEffect where T : struct
{
    [field: Authored("_target")] public T Target { get; set; }
    /// <summary>Seconds of real time.</summary>
    [field: Authored("_duration")] public float Duration { get; set; } = 0.5f;
    [field: Authored("_toModify"), Required] public Transform? ToModify { get; set; }
    private T _initialValue;

    /// <summary>The property's value when the effect was created.</summary>
    public T InitialValue => _initialValue;

    /// <summary>The tweened property of <see cref="ToModify"/>.</summary>
    public abstract T ToModifyParam { get; set; }

    /// <summary>Sets the one property of <paramref name="transformTweenData"/> that this effect tweens.</summary>
    public abstract void FillTransformTweenData(TransformTweenData transformTweenData);

    /// <summary>Whether the property equals the target, by the engine's approximate equality.</summary>
    public abstract bool IsToModifyParamEqualsToTarget();

    /// <summary>Once, when first active, after the required target is checked.</summary>
    protected override void OnCreated() => _initialValue = ToModifyParam;

    protected override IEnumerator DoTriggerRoutine()
    {
        var data = new TransformTweenData { duration = Duration };
        FillTransformTweenData(data);
        yield return new TransformTweener(ToModify!, data).Animate(0f);
    }
}
