using System.Collections;
using Engine;
using Framework.Executor;
using Quillo.Services.DevTools;

namespace Framework.Animation;

/// <summary>Calls timed on an animator's clips, and clip swaps through override controllers.</summary>
public static partial class AnimatorControllerExtensions
{
    /// <summary>The first clip the layer is playing, or none.</summary>
    public static AnimatorClipInfo? GetCurrentClipInfo(this Animator animator, int layer)
    {
        var infos = animator.GetCurrentAnimatorClipInfo(layer);
        return infos.Length > 0 ? infos[0] : null;
    }

    /// <inheritdoc cref="OnClipFinished(Animator, int, Action)"/>
    public static void OnClipFinished(this Animator animator, Action action) => animator.OnClipFinished(0, action);

    /// <summary>
    /// Calls the action once, the current clip's length in seconds (scaled time) from now. With no current clip on
    /// the layer nothing happens and the action is never called.
    /// </summary>
    public static void OnClipFinished(this Animator animator, int layer, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (animator.GetCurrentClipInfo(layer) is { } info) Sequence.Run(action, info.Clip.Length);
    }

    /// <inheritdoc cref="OnNextClipFinished(Animator, int, Action)"/>
    public static void OnNextClipFinished(this Animator animator, Action action) => animator.OnNextClipFinished(0, action);

    /// <summary>
    /// Waits, frame by frame, until the layer plays another clip than now, then calls the action once that clip's
    /// length later. With no clip on the layer now, or once the animator is destroyed, the action is never called.
    /// </summary>
    public static void OnNextClipFinished(this Animator animator, int layer, Action action)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(action);
        MainThreadExecutor.EnsureExecutor(hidden: false);
        var host = MainThreadExecutor.State.Instance;
        if (host == null)
        {
            Log.Warning("A wait for an animator's next clip was dropped: the application is not playing.");
            return;
        }
        host.StartRoutine(WaitForNextClip(animator, layer, action));
    }

    /// <summary>A new override controller over <paramref name="controller"/>, with no clip swapped yet.</summary>
    public static AnimatorOverrideController GetOverrideController(this RuntimeAnimatorController controller) =>
        AnimatorOverrideController.Create(controller);

    /// <summary>The first original clip named <paramref name="name"/> plays <paramref name="clip"/>; a name that matches nothing changes nothing.</summary>
    public static void ReplaceAnimationBy(this AnimatorOverrideController overrides, string name, AnimationClip? clip)
    {
        var list = new AnimationClipOverrides(overrides);
        list[name] = clip;
        overrides.ApplyOverrides(list);
    }

    /// <summary>Every original clip, looked up by its name, plays <paramref name="clip"/>.</summary>
    public static void ReplaceAllAnimationsBy(this AnimatorOverrideController overrides, AnimationClip? clip)
    {
        var list = new AnimationClipOverrides(overrides);
        var names = list.Select(pair => pair.Key.Name).ToArray();
        foreach (var name in names) list[name] = clip;
        overrides.ApplyOverrides(list);
    }

    /// <summary>Each pair's clip plays in place of the first original clip of that name; names that match nothing are ignored.</summary>
    public static void ReplaceAllAnimationsBy(this AnimatorOverrideController overrides, IEnumerable<(string Name, AnimationClip? Clip)> replacements)
    {
        ArgumentNullException.ThrowIfNull(replacements);
        var list = new AnimationClipOverrides(overrides);
        foreach (var (name, clip) in replacements) list[name] = clip;
        overrides.ApplyOverrides(list);
    }

    private static IEnumerator WaitForNextClip(Animator animator, int layer, Action action)
    {
        if (animator.GetCurrentClipInfo(layer) is not { } first) yield break;
        while (true)
        {
            yield return null;
            // The routine lives on the executor's object, so it would outlive the animator and poll it for ever.
            if (animator.IsDestroyed) yield break;
            if (animator.GetCurrentClipInfo(layer) is { } now && now.Clip != first.Clip)
            {
                animator.OnClipFinished(layer, action);
                yield break;
            }
        }
    }
}
