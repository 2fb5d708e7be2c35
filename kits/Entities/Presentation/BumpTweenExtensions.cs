using System.Collections;
using Engine;
using Quillo.VelTweener;

namespace QuilloHealth;

/// <summary>A quick scale bump (up, then back) that draws the eye to a changed label or icon, run on the tween engine.</summary>
public static class BumpTweenExtensions
{
    public const float BumpUpDuration = 0.03f;
    public const float BumpDownDuration = 0.07f;

    /// <summary>Scales to the current local scale times <paramref name="bumpScale"/>, then back to it.</summary>
    public static Routine BumpTween(this Transform transform, float bumpScale)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var scale = transform.LocalScale;
        return Run(transform, scale * bumpScale, scale, 0f);
    }

    /// <summary>Scales uniformly to <paramref name="initialScale"/> times <paramref name="bumpScale"/>, then to <paramref name="initialScale"/>.</summary>
    public static Routine BumpTween(this Transform transform, float initialScale, float bumpScale) =>
        transform.BumpTween(Vector3.One * initialScale, bumpScale, 0f);

    /// <summary>As the uniform form, per component, starting after <paramref name="delay"/> seconds.</summary>
    public static Routine BumpTween(this Transform transform, Vector3 initialScale, float bumpScale, float delay)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Run(transform, initialScale * bumpScale, initialScale, delay);
    }

    private static Routine Run(Transform transform, Vector3 peak, Vector3 rest, float delay)
    {
        var up = new TransformTweener(transform, Data(peak, BumpUpDuration, delay));
        var down = new TransformTweener(transform, Data(rest, BumpDownDuration, 0f));
        return RoutineRunner.StartRoutine(Sequence(transform, up, down));
    }

    private static TransformTweenData Data(Vector3 scale, float duration, float delay)
    {
        var data = new TransformTweenData { duration = duration, delay = delay };
        data.scale.Value = scale;
        return data;
    }

    // The runner outlives the target: a label destroyed mid-bump ends the sequence instead of being written to.
    private static IEnumerator Sequence(Transform transform, TransformTweener up, TransformTweener down)
    {
        foreach (var step in new[] { up, down })
        {
            var run = step.Animate();
            while (EngineObject.IsAlive(transform) && run.MoveNext()) yield return run.Current;
            if (!EngineObject.IsAlive(transform)) yield break;
        }
    }
}
