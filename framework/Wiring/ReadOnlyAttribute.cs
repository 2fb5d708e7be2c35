namespace DependencyInjection;

/// <summary>Marks a field that shows live state: the authoring tools show it but do not let it be edited.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
