using System.Collections;
using Engine;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// A quick bump of the scale: up to the rest scale times <see cref="bumpScale"/> in 30 % of the bump time, back in
/// the other 70 %. The rest scale is the one found when the effect was created, so a bump started midway through
/// another still ends there.
/// </summary>
public class BumpEffect : AEffect
{
    public const float BUMP_COEF = 0.3f;
    public const float BACK_COEF = 0.7f;

    public float bumpScale = 1.2f;

    /// <summary>Seconds of real time, up and back.</summary>
    public float bumpTime = 0.1f;

    /// <summary>The transform bumped; the effect's own when left empty.</summary>
    public Transform? toBump;
    private Vector3 _initialScale;

    /// <summary>Once, when first active: the rest scale.</summary>
    protected override void OnCreated()
    {
        if (!EngineObject.IsAlive(toBump)) toBump = Transform;
        _initialScale = toBump!.LocalScale;
    }

    protected override IEnumerator DoTriggerRoutine()
    {
        yield return ScaleTo(_initialScale * bumpScale, bumpTime * BUMP_COEF);
        yield return ScaleTo(_initialScale, bumpTime * BACK_COEF);
    }

    private IEnumerator ScaleTo(Vector3 scale, float duration) =>
        VelTweenerHelpers.CreateScaleTweenEntry(toBump!, 0f, scale, duration).tweener.Animate(0f);
}
