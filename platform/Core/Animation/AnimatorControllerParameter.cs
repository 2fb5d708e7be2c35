namespace Engine;

/// <summary>A named value of a controller that transitions test; each animator keeps its own values.</summary>
public sealed class AnimatorControllerParameter
{
    [Authored] private string _name = "";
    [Authored] private AnimatorControllerParameterType _type;
    [Authored] private float _defaultValue;
    private int? _nameHash;

    private AnimatorControllerParameter()
    {
    }

    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        _name = name;
        _type = type;
        _defaultValue = defaultValue;
    }

    public string Name => _name;

    public int NameHash => _nameHash ??= Engine.NameHash.Of(_name);

    public AnimatorControllerParameterType Type => _type;

    /// <summary>The starting value: bools and triggers are 0 (false) or 1 (true), ints are whole.</summary>
    public float DefaultValue => _defaultValue;
}
