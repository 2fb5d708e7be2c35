namespace Engine;

/// <summary>
/// Blends the clips one player shows into the pose of its object and children. Inside a layer each clip adds its
/// weighted values; a clip that does not drive a channel counts as that channel's rest value. Each layer then
/// moves the running value toward its own by the layer's weight. Channels no clip drives are left alone.
/// </summary>
internal sealed class PoseMixer
{
    private readonly Transform _root;
    private readonly Dictionary<(string Path, string Property), Channel?> _channels = new();
    private readonly Dictionary<(string Path, ClipPropertyKind Kind, string Name), AnimatedTarget?> _targets = new();
    private readonly List<Channel> _layerChannels = new();
    private readonly List<Channel> _frameChannels = new();
    private float _layerWeightSum;
    private int _layerStamp;
    private int _frameStamp;

    public PoseMixer(Transform root) => _root = root;

    /// <summary>Forgets every binding; the next frame finds the targets again and takes their rest values anew.</summary>
    public void Rebind()
    {
        _channels.Clear();
        _targets.Clear();
    }

    public void BeginFrame()
    {
        _frameStamp++;
        _frameChannels.Clear();
    }

    public void BeginLayer()
    {
        _layerStamp++;
        _layerChannels.Clear();
        _layerWeightSum = 0f;
    }

    /// <summary>Adds <paramref name="clip"/> as it stands at playback time <paramref name="time"/>.</summary>
    public void Add(AnimationClip? clip, float time, float weight)
    {
        if (clip == null || !(weight > 0f)) return;
        _layerWeightSum += weight;
        var localTime = clip.LocalTime(time);
        // PERF: an index loop, as a foreach over the interface boxes its enumerator every frame.
        var curves = clip.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var channel = Bind(clip, curve);
            if (channel == null) continue;
            if (channel.LayerStamp != _layerStamp)
            {
                channel.LayerStamp = _layerStamp;
                channel.LayerSum = 0f;
                channel.LayerWeight = 0f;
                _layerChannels.Add(channel);
            }
            channel.LayerSum += weight * curve.Curve.Evaluate(localTime);
            channel.LayerWeight += weight;
        }
    }

    public void EndLayer(float layerWeight)
    {
        if (!(_layerWeightSum > 0f)) return;
        foreach (var channel in _layerChannels)
        {
            var value = (channel.LayerSum + (_layerWeightSum - channel.LayerWeight) * channel.RestValue) / _layerWeightSum;
            if (channel.FrameStamp != _frameStamp)
            {
                channel.FrameStamp = _frameStamp;
                channel.Value = channel.RestValue;
                _frameChannels.Add(channel);
            }
            channel.Value += (value - channel.Value) * Mathf.Clamp01(layerWeight);
        }
    }

    public void Apply()
    {
        foreach (var channel in _frameChannels)
        {
            if (channel.Target.IsAlive) channel.Target.Stage(channel.Index, channel.Value);
            else _channels.Remove(channel.Key);
        }
        foreach (var channel in _frameChannels)
            if (channel.Target.IsAlive) channel.Target.Flush();
        _frameChannels.Clear();
    }

    private Channel? Bind(AnimationClip clip, ClipCurve curve)
    {
        var key = (curve.Path, curve.Property);
        if (_channels.TryGetValue(key, out var channel)) return channel;
        ClipProperty property;
        try { property = curve.Parsed; }
        catch (ArgumentException ex)
        {
            Log.Warning($"Clip '{clip.Name}' on '{_root.Name}': {ex.Message}", clip);
            _channels[key] = null;
            return null;
        }
        var target = Target(clip, curve.Path, property);
        channel = target == null ? null : new Channel(key, target, property.Channel);
        _channels[key] = channel;
        return channel;
    }

    private AnimatedTarget? Target(AnimationClip clip, string path, ClipProperty property)
    {
        var (kind, name) = property.TargetKey;
        var key = (path, kind, name);
        if (_targets.TryGetValue(key, out var target) && (target == null || target.IsAlive)) return target;
        var transform = path.Length == 0 ? _root : _root.Find(path);
        target = transform == null ? null : kind switch
        {
            ClipPropertyKind.MaterialColor => transform.GetComponent<MeshRenderer>() is { } renderer ? new MaterialColorTarget(renderer, property.Name) : null,
            ClipPropertyKind.Component => ComponentMemberTarget.Find(transform.SceneObject, property.Name, property.Member),
            _ => new TransformTarget(transform, kind),
        };
        if (target == null)
            Log.Warning($"Clip '{clip.Name}' animates '{DescribePath(path)}' {Describe(property)}, which '{_root.Name}' does not have.", clip);
        _targets[key] = target;
        return target;
    }

    private static string DescribePath(string path) => path.Length == 0 ? "(itself)" : path;

    private static string Describe(ClipProperty property) => property.Kind switch
    {
        ClipPropertyKind.MaterialColor => $"material colour '{property.Name}' (a mesh renderer)",
        ClipPropertyKind.Component => $"'{property.Name}.{property.Member}' (a component exposing it)",
        _ => "transform",
    };

    /// <summary>One animated channel and its running blend.</summary>
    private sealed class Channel((string Path, string Property) key, AnimatedTarget target, int index)
    {
        public (string Path, string Property) Key { get; } = key;
        public AnimatedTarget Target { get; } = target;
        public int Index { get; } = index;
        public float RestValue => Target.Rest(Index);
        public int LayerStamp;
        public int FrameStamp;
        public float LayerSum;
        public float LayerWeight;
        public float Value;
    }
}
