namespace Engine;

/// <summary>
/// A move from a state (or from any state) to the state named <see cref="Destination"/>, taken when every condition
/// holds and, with an exit time, once the source state's normalised time reaches it. Blends over
/// <see cref="Duration"/> (seconds, or a share of the source state's length when not fixed) and starts the
/// destination at <see cref="Offset"/> (normalised). A transition with neither conditions nor an exit time never fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    [Authored] private string _destination = "";
    [Authored] private bool _hasExitTime;
    [Authored] private float _exitTime = 1f;
    [Authored] private float _duration = 0.25f;
    [Authored] private bool _hasFixedDuration = true;
    [Authored] private float _offset;
    [Authored] private bool _canTransitionToSelf;
    [Authored] private List<AnimatorCondition> _conditions = new();
    private AnimatorController? _controller;

    private AnimatorStateTransition()
    {
    }

    internal AnimatorStateTransition(AnimatorController controller, string destination)
    {
        _controller = controller;
        _destination = destination;
    }

    public string Destination => _destination;

    public bool HasExitTime
    {
        get => _hasExitTime;
        set => _hasExitTime = value;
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

    public bool HasFixedDuration
    {
        get => _hasFixedDuration;
        set => _hasFixedDuration = value;
    }

    public float Offset
    {
        get => _offset;
        set => _offset = NotNegative(value, nameof(Offset));
    }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf
    {
        get => _canTransitionToSelf;
        set => _canTransitionToSelf = value;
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
            if (problem != null) throw new ArgumentException($"Transition to '{_destination}': {problem}.", nameof(parameter));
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
