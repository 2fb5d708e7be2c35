namespace Engine;

/// <summary>A state of a controller layer: the clip it plays, at what speed, and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    [field: Authored("_name")] public string Name { get; private set; } = "";
    [field: Authored("_clip")] public AnimationClip? Clip { get; set; }
    [Authored] private float _speed = 1f;
    [Authored] private string _speedParameter = "";
    [Authored] private List<AnimatorStateTransition> _transitions = new();
    private AnimatorController? _controller;
    private int? _nameHash;
    private (string Layer, int Hash)? _fullPathHash;

    private AnimatorState()
    {
    }

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip)
    {
        _controller = controller;
        Name = name;
        Clip = clip;
    }

    public int NameHash => _nameHash ??= Engine.NameHash.Of(Name);

    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Speed), value, "A state's speed is a finite number.");
    }

    /// <summary>A float parameter that multiplies <see cref="Speed"/> (a negative value plays backwards); "" for none.</summary>
    public string SpeedParameter
    {
        get => _speedParameter;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > 0 && _controller?.FindParameter(Engine.NameHash.Of(value)) is not { Type: AnimatorControllerParameterType.Float })
                throw new ArgumentException($"State '{Name}': the speed parameter '{value}' is not a float parameter of the controller.", nameof(SpeedParameter));
            _speedParameter = value;
        }
    }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>Adds a transition to the state named <paramref name="destination"/> of the same layer.</summary>
    public AnimatorStateTransition AddTransition(string destination)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(destination);
        var transition = new AnimatorStateTransition(_controller ?? throw Detached(), destination);
        _transitions.Add(transition);
        return transition;
    }

    public AnimatorStateTransition AddTransition(AnimatorState destination) => AddTransition(destination.Name);

    /// <summary>The hash of "Layer.State" for the layer named <paramref name="layerName"/>.</summary>
    internal int FullPathHashIn(string layerName)
    {
        if (_fullPathHash is not { } cached || cached.Layer != layerName)
        {
            cached = (layerName, Engine.NameHash.Of(layerName + "." + Name));
            _fullPathHash = cached;
        }
        return cached.Hash;
    }

    internal void Attach(AnimatorController controller)
    {
        _controller = controller;
        foreach (var transition in _transitions) transition.Attach(controller);
    }

    private InvalidOperationException Detached() => new($"State '{Name}' belongs to no controller.");
}
