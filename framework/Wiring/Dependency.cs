namespace DependencyInjection;

/// <summary>
/// Marks a type that exists as one shared asset, which components reference through fields marked
/// <see cref="InjectAttribute"/>. The authoring tools read it; the running game does not.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
#pragma warning disable CA1710 // The marker's name is fixed by the design and the authoring tools, without the suffix.
public sealed class Dependency(bool autoCreateScriptable = true, string dataFolder = "") : Attribute
{
    /// <summary>Whether the authoring tools create the asset when none exists.</summary>
    public bool autoCreateScriptable { get; } = autoCreateScriptable;

    /// <summary>Where the authoring tools keep the asset; empty for their default folder.</summary>
    public string dataFolder { get; } = dataFolder;
}
#pragma warning restore CA1710
