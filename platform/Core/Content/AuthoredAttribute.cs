namespace Engine;

/// <summary>Makes a non-public field authored: content documents may set it and copies carry it.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class AuthoredAttribute : Attribute
{
}
