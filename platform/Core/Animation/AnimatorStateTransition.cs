namespace Engine;

/// <summary>
/// A move from a state (or from any state) to the state named <see cref="Destination"/>, taken when every condition
/// holds and, with an exit time, once the source state's normalised time reaches it. Blends over
/// <see cref="Duration"/> (seconds, or a share of the source state's length when not fixed) and starts the
/// destination at <see cref="Offset"/> (normalised). A transition with neither conditions nor an exit time never fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    [field: Authored("_destination")] public string Destination { get; private set; } = "";
    [field: Authored("_hasExitTime")] public bool HasExitTime { get; set; }
    [Authored] private float _exitTime = 1f;
    [Authored] private float _duration = 0.25f;
    [field: Authored("_hasFixedDuration")] public bool HasFixedDuration { get; set; } = true;
    [Authored] private float _offset;
    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    [field: Authored("_canTransitionToSelf")] public bool CanTransitionToSelf { get; set; }
    [Authored] private List<AnimatorCondition> _conditions = new();
    private AnimatorController? _controller;

    private AnimatorStateTransition()
    {
    }

    internal AnimatorStateTransition(AnimatorController controller, string destination)
    {
        _controller = controller;
        Destination = destination;
    }

    /// <summary>Normalised time of the source state; below 1 on a looping state it is reached once per loop.</summary>
    public float ExitTime
    {
        get => _exitTime;
        set => _exitTime = NotNegative(value, nameof(ExitTime));
    }

    public float Duration
    {
        get => _duration;
        set => _duration = NotNegative(value, nameof(Duration));
    }

    public float Offset
    {
        get => _offset;
        set => _offset = NotNegative(value, nameof(Offset));
    }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds a condition on a parameter of the controller; returns this transition for chaining.</summary>
    public AnimatorStateTransition AddCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        if (!float.IsFinite(threshold)) throw new ArgumentOutOfRangeException(nameof(threshold), threshold, "A threshold is a finite number.");
        var condition = new AnimatorCondition(parameter, mode, threshold);
        if (_controller != null)
        {
            var problem = _controller.CheckCondition(condition);
            if (problem != null) throw new ArgumentException($"Transition to '{Destination}': {problem}.", nameof(parameter));
        }
        _conditions.Add(condition);
        return this;
    }

    /// <summary>Sets the exit time and switches it on; returns this transition for chaining.</summary>
    public AnimatorStateTransition WithExitTime(float exitTime)
    {
        ExitTime = exitTime;
        HasExitTime = true;
        return this;
    }

    /// <summary>Sets the blend length in seconds (or as a share of the source state when not fixed).</summary>
    public AnimatorStateTransition WithDuration(float duration, bool fixedDuration = true)
    {
        Duration = duration;
        HasFixedDuration = fixedDuration;
        return this;
    }

    internal void Attach(AnimatorController controller) => _controller = controller;

    private static float NotNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"A transition's {name} is a finite number, 0 or more.");
}
