namespace Engine;

/// <summary>One object of a template or scene document, as read, before anything is built.</summary>
internal sealed class ObjectSpec
{
    public string? Id { get; set; }
    public string Name { get; set; } = "New Object";
    public string Tag { get; set; } = SceneObject.UntaggedTag;
    public int Layer { get; set; }
    public bool Active { get; set; } = true;
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
    public List<ComponentSpec> Components { get; } = new();
    public List<ObjectSpec> Children { get; } = new();

    /// <summary>How messages name the object: its path of names in the document.</summary>
    public string Location { get; set; } = string.Empty;
}
