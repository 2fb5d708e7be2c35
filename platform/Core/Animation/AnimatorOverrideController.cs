namespace Engine;

/// <summary>
/// Plays another controller's states and parameters with some of its clips swapped for others. Overrides are keyed
/// by the original clips of the underlying <see cref="AnimatorController"/>; changes show at once on every animator
/// that plays this override controller.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    [Authored] private RuntimeAnimatorController? _controller;
    [Authored] private List<ClipOverride> _overrides = new();

    /// <summary>An override controller over <paramref name="controller"/>, with no clip swapped yet.</summary>
    public static AnimatorOverrideController Create(RuntimeAnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var overrides = CreateInstance<AnimatorOverrideController>();
        overrides.RuntimeAnimatorController = controller;
        overrides.Name = controller.Name + " (Override)";
        return overrides;
    }

    /// <summary>The controller played underneath; it may itself be an override controller.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            for (var c = value; c != null; c = (c as AnimatorOverrideController)?._controller)
                if (c == this) throw new ArgumentException("An override controller cannot play itself underneath.", nameof(value));
            _controller = value;
        }
    }

    /// <summary>How many original clips can be overridden.</summary>
    public int OverridesCount => Definition?.OriginalClips().Count ?? 0;

    internal override AnimatorController? Definition => _controller?.Definition;

    /// <summary>The override of the first original clip named <paramref name="originalClipName"/>; none when not overridden.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get => this[FindOriginal(originalClipName)];
        set => this[FindOriginal(originalClipName)] = value;
    }

    public AnimationClip? this[AnimationClip original]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(original);
            return Find(original)?.Override;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(original);
            CheckOriginal(original);
            var entry = Find(original);
            if (entry != null) entry.Override = value;
            else _overrides.Add(new ClipOverride(original, value));
        }
    }

    /// <summary>Fills <paramref name="overrides"/> with every original clip and its override (none when not overridden).</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        overrides.Clear();
        foreach (var original in Definition?.OriginalClips() ?? new List<AnimationClip>())
            overrides.Add(new KeyValuePair<AnimationClip, AnimationClip?>(original, Find(original)?.Override));
    }

    /// <summary>Sets the override of each pair's original clip; every original must belong to the controller.</summary>
    public void ApplyOverrides(IList<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        foreach (var pair in overrides) CheckOriginal(pair.Key);
        foreach (var pair in overrides) this[pair.Key] = pair.Value;
    }

    internal override AnimationClip? Resolve(AnimationClip? clip)
    {
        if (clip == null) return null;
        var replacement = Find(clip)?.Override;
        return replacement ?? _controller?.Resolve(clip);
    }

    private ClipOverride? Find(AnimationClip original)
    {
        foreach (var entry in _overrides)
            if (entry.Original == original) return entry;
        return null;
    }

    private AnimationClip FindOriginal(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var clip in Definition?.OriginalClips() ?? new List<AnimationClip>())
            if (clip.Name == name) return clip;
        throw new ArgumentException($"'{Name}' plays no clip named '{name}'.", nameof(name));
    }

    private void CheckOriginal(AnimationClip? original)
    {
        if (original == null) throw new ArgumentException("An override needs its original clip.", nameof(original));
        if (Definition?.OriginalClips().Contains(original) != true)
            throw new ArgumentException($"'{Name}' plays no clip '{original.Name}' that could be overridden.", nameof(original));
    }
}
