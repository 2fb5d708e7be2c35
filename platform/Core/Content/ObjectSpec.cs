namespace Engine;

/// <summary>One object of a template or scene document, as read, before anything is built.</summary>
internal sealed class ObjectSpec
{
    public string? Id { get; set; }
    public string Name { get; set; } = "New Object";

    /// <summary>Whether the document names the object; a placed template keeps its root's name otherwise.</summary>
    public bool HasName { get; set; }

    /// <summary>The template a scene object is a copy of ({"template": path}); null for an object built from its own keys.</summary>
    public string? TemplatePath { get; set; }

    /// <summary>That template's root when loading; null when only checking, or when it could not be loaded.</summary>
    public SceneObject? Template { get; set; }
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
