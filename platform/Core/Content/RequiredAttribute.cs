namespace Engine;

/// <summary>
/// Marks an authored field its object cannot work without: a reference, text, array or collection that must be set
/// and not empty (so it has no code default). A content document that leaves it out fails the content check and does
/// not load, with the file, object and field named; a behaviour made in code without it fails when it is created,
/// before its own created hook runs, with the error "Missing " followed by the field's name.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute
{
    public RequiredAttribute()
    {
    }

    /// <param name="message">The creation error where it is not "Missing " + the field's name; "{0}" stands for the object's name.</param>
    public RequiredAttribute(string message) => Message = message;

    public string? Message { get; }
}
