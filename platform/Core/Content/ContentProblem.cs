namespace Engine;

/// <summary>A designer error in a content document: the file, where in it (object, component, field) and what is wrong.</summary>
public sealed record ContentProblem(string File, string Location, string Message)
{
    public override string ToString() => Location.Length == 0 ? $"{File}: {Message}" : $"{File}: {Location}: {Message}";
}
