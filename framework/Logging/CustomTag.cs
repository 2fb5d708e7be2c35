namespace Framework.Logging;

/// <summary>
/// A free tag for a <see cref="ShellLog"/> line in place of a source. It is a type of its own, built explicitly, so a
/// plain message whose first further value is text (<c>Log("a", "b")</c>) is never mistaken for a tagged one. An empty
/// or null name counts as no tag: the line goes out as the "shell" source's.
/// </summary>
public readonly record struct CustomTag(string? Name);
