namespace Engine;

/// <summary>Keeps a public field out of content documents and copies: run-time state only.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class NotAuthoredAttribute : Attribute
{
}
