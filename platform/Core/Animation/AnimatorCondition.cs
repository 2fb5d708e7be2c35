namespace Engine;

/// <summary>One test a transition needs: a parameter, how it is compared, and the threshold.</summary>
public sealed class AnimatorCondition
{
    [field: Authored("_parameter")] public string Parameter { get; private set; } = "";
    [field: Authored("_mode")] public AnimatorConditionMode Mode { get; private set; }
    [field: Authored("_threshold")] public float Threshold { get; private set; }

    private AnimatorCondition()
    {
    }

    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    /// <summary>The error that makes this condition unusable with <paramref name="type"/>, or none.</summary>
    internal string? Misfit(AnimatorControllerParameterType type)
    {
        var fits = Mode switch
        {
            AnimatorConditionMode.If => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
            AnimatorConditionMode.IfNot => type == AnimatorControllerParameterType.Bool,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int,
            _ => false,
        };
        return fits ? null : $"the condition {Mode} cannot test the {type} parameter '{Parameter}'";
    }

    /// <summary>Whether a parameter holding <paramref name="value"/> passes (ints compare with the threshold rounded).</summary>
    internal bool Holds(double value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0d,
        AnimatorConditionMode.IfNot => value == 0d,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Math.Round(Threshold),
        AnimatorConditionMode.NotEqual => value != Math.Round(Threshold),
        _ => false,
    };
}
