namespace Engine;

/// <summary>
/// Makes a non-public field authored: content documents may set it and copies carry it. On the backing field of an
/// auto-property it gives the name documents use, so the property is the only member that holds the value:
/// <c>[field: Authored("_speed")] public float Speed { get; set; } = 2f;</c>
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class AuthoredAttribute : Attribute
{
    public AuthoredAttribute()
    {
    }

    /// <param name="name">The name documents and stored records use for an auto-property's backing field.</param>
    public AuthoredAttribute(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The authored name given for a backing field; null for an ordinary field, authored under its own name.</summary>
    public string? Name { get; }
}
