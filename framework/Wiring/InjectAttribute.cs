namespace DependencyInjection;

/// <summary>
/// Marks a field that refers to a shared asset (a type marked <see cref="Dependency"/>). The reference is set when
/// the scene or asset is authored; the authoring tools read the marker, the running game does not.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InjectAttribute(string dependencyName = "", string[]? otherFieldsToFill = null) : Attribute
{
    /// <summary>The asset's name when the type has several; empty for the only one.</summary>
    public string dependencyName { get; } = dependencyName;

    /// <summary>Other fields of the same component that the authoring tools fill from the same asset; none by default.</summary>
    public IReadOnlyList<string>? otherFieldsToFill { get; } = otherFieldsToFill;
}
