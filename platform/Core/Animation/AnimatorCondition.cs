namespace Engine;

/// <summary>One test a transition needs: a parameter, how it is compared, and the threshold.</summary>
public sealed class AnimatorCondition
{
    [Authored] private string _parameter = "";
    [Authored] private AnimatorConditionMode _mode;
    [Authored] private float _threshold;

    private AnimatorCondition()
    {
    }

    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        _parameter = parameter;
        _mode = mode;
        _threshold = threshold;
    }

    public string Parameter => _parameter;

    public AnimatorConditionMode Mode => _mode;

    public float Threshold => _threshold;

    /// <summary>The error that makes this condition unusable with <paramref name="type"/>, or none.</summary>
    internal string? Misfit(AnimatorControllerParameterType type)
    {
        var fits = _mode switch
        {
            AnimatorConditionMode.If => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
            AnimatorConditionMode.IfNot => type == AnimatorControllerParameterType.Bool,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int,
            _ => false,
        };
        return fits ? null : $"the condition {_mode} cannot test the {type} parameter '{_parameter}'";
    }

    /// <summary>Whether a parameter holding <paramref name="value"/> passes (ints compare with the threshold rounded).</summary>
    internal bool Holds(double value) => _mode switch
    {
        AnimatorConditionMode.If => value != 0d,
        AnimatorConditionMode.IfNot => value == 0d,
        AnimatorConditionMode.Greater => value > _threshold,
        AnimatorConditionMode.Less => value < _threshold,
        AnimatorConditionMode.Equals => value == Math.Round(_threshold),
        AnimatorConditionMode.NotEqual => value != Math.Round(_threshold),
        _ => false,
    };
}
