using System.Collections;
using Engine;
using Framework.Executor;
using Quillo.Services.GameTools;

namespace Framework.Extensions;

public static partial class ValueExtension
{
    /// <summary>
    /// Counts from <paramref name="start"/> to <paramref name="target"/> over <paramref name="duration"/> seconds of
    /// real time (so also while the game is frozen), calling <paramref name="stepAction"/> once a frame with the
    /// eased value truncated toward zero, then with <paramref name="target"/> exactly, then
    /// <paramref name="finishAction"/>. It starts in the main-thread executor's next frame pass; a duration of 0 or
    /// less reports the target only.
    /// </summary>
    public static void IncrementTo(this int start, int target, float duration, Action<int> stepAction, Action? finishAction = null,
        EasingFunctions easing = EasingFunctions.Linear)
    {
        ArgumentNullException.ThrowIfNull(stepAction);
        float diff = target - start;
        MainThreadExecutor.ExecuteRoutine(Count(duration, easing, e => stepAction((int)(start + e * diff)), () => stepAction(target), finishAction));
    }

    /// <inheritdoc cref="IncrementTo(int, int, float, Action{int}, Action?, EasingFunctions)"/>
    public static void IncrementTo(this float start, float target, float duration, Action<float> stepAction, Action? finishAction = null,
        EasingFunctions easing = EasingFunctions.Linear)
    {
        ArgumentNullException.ThrowIfNull(stepAction);
        var diff = target - start;
        MainThreadExecutor.ExecuteRoutine(Count(duration, easing, e => stepAction(start + e * diff), () => stepAction(target), finishAction));
    }

    /// <summary>Counts each component from <paramref name="start"/> to <paramref name="target"/>, as the float counter does.</summary>
    public static void IncrementTo(this Vector2 start, Vector2 target, float duration, Action<Vector2> stepAction, Action? finishAction = null,
        EasingFunctions easing = EasingFunctions.Linear)
    {
        ArgumentNullException.ThrowIfNull(stepAction);
        var diff = target - start;
        0f.IncrementTo(1f, duration, value => stepAction(start + diff * value), finishAction, easing);
    }

    /// <inheritdoc cref="IncrementTo(Vector2, Vector2, float, Action{Vector2}, Action?, EasingFunctions)"/>
    public static void IncrementTo(this Vector3 start, Vector3 target, float duration, Action<Vector3> stepAction, Action? finishAction = null,
        EasingFunctions easing = EasingFunctions.Linear)
    {
        ArgumentNullException.ThrowIfNull(stepAction);
        var diff = target - start;
        0f.IncrementTo(1f, duration, value => stepAction(start + diff * value), finishAction, easing);
    }

    // One report a frame of the eased progress while time remains, then the exact target and the finish.
    private static IEnumerator Count(float duration, EasingFunctions easing, Action<float> report, Action reportTarget, Action? finishAction)
    {
        var elapsed = 0f;
        var last = Time.RealtimeSinceStartup;
        while (elapsed < duration)
        {
            report(Easings.Interpolate(elapsed / duration, easing));
            yield return null;
            var now = Time.RealtimeSinceStartup;
            elapsed += (float)(now - last);
            last = now;
        }
        reportTarget();
        finishAction?.Invoke();
    }
}
