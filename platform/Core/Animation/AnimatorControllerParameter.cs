namespace Engine;

/// <summary>A named value of a controller that transitions test; each animator keeps its own values.</summary>
public sealed class AnimatorControllerParameter
{
    [field: Authored("_name")] public string Name { get; private set; } = "";
    [field: Authored("_type")] public AnimatorControllerParameterType Type { get; private set; }
    /// <summary>The starting value: bools and triggers are 0 (false) or 1 (true), ints are whole.</summary>
    [field: Authored("_defaultValue")] public float DefaultValue { get; private set; }
    private int? _nameHash;

    private AnimatorControllerParameter()
    {
    }

    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public int NameHash => _nameHash ??= Engine.NameHash.Of(Name);

}
