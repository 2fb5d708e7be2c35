namespace Engine;

/// <summary>
/// Builds the objects of a template or scene document. Objects and their hierarchy come first, then every component,
/// then every component's fields, so references inside the document meet objects that exist. Created and enabled
/// hooks run at the end, by group, after all fields are set.
/// </summary>
internal static class ObjectTreeBuilder
{
    /// <param name="tree">What the document holds.</param>
    /// <param name="scene">The scene the roots go into (for templates, the never-loaded template scene).</param>
    /// <param name="asTemplate">Templates keep their root inactive and hidden, whatever the document says.</param>
    /// <param name="reader">Fills the components' fields and collects the problems of the document.</param>
    /// <param name="references">Resolves references; each object and component with an id is added to it as it is built.</param>
    /// <param name="rootsCreated">Called before any field is read, so a document that refers to itself meets its own roots.</param>
    public static List<SceneObject> Build(ObjectTreeReader tree, Scene scene, bool asTemplate, ContentReader reader, LiveReferences references,
        Action<List<SceneObject>>? rootsCreated = null)
    {
        var runtime = EngineRuntime.Require();
        var built = new List<(ObjectSpec Spec, SceneObject Object)>();
        var roots = new List<SceneObject>();
        runtime.Lifecycle.BeginBatch();
        try
        {
            var previous = runtime.Scenes.CreationTarget;
            runtime.Scenes.CreationTarget = scene;
            try
            {
                foreach (var spec in tree.Roots) roots.Add(CreateObject(spec, null, asTemplate, built, references.Ids));
            }
            finally { runtime.Scenes.CreationTarget = previous; }
            rootsCreated?.Invoke(roots);

            var components = new List<(ComponentSpec Spec, Component Component)>();
            foreach (var (spec, obj) in built)
            {
                foreach (var componentSpec in spec.Components)
                {
                    if (componentSpec.Type == null) continue;
                    Component component;
                    try { component = obj.AddComponent(componentSpec.Type); }
                    catch (Exception ex)
                    {
                        reader.Problem(componentSpec.Location, $"could not be added: {(ex.InnerException ?? ex).Message}");
                        continue;
                    }
                    if (componentSpec.Id != null) references.Ids[componentSpec.Id] = component;
                    if (!componentSpec.Enabled && component is Behaviour behaviour) behaviour.Enabled = false;
                    components.Add((componentSpec, component));
                }
            }
            foreach (var (spec, component) in components) reader.FillFields(component, spec.Type!, spec.Fields, spec.Location);
        }
        finally { runtime.Lifecycle.EndBatch(); }
        return roots;
    }

    private static SceneObject CreateObject(ObjectSpec spec, SceneObject? parent, bool asTemplate, List<(ObjectSpec, SceneObject)> built,
        Dictionary<string, EngineObject> ids)
    {
        if (spec.TemplatePath != null) return PlaceTemplate(spec, parent, ids);
        var obj = new SceneObject(spec.Name);
        if (asTemplate) obj.HideFlags = HideFlags.HideAndDontSave;
        obj.Tag = spec.Tag;
        obj.Layer = spec.Layer;
        if (!spec.Active || (asTemplate && parent == null)) obj.SetActive(false);
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = spec.Position;
        obj.Transform.LocalRotation = Quaternion.Euler(spec.Rotation);
        obj.Transform.LocalScale = spec.Scale;
        if (spec.Id != null) ids[spec.Id] = obj;
        built.Add((spec, obj));
        foreach (var child in spec.Children) CreateObject(child, obj, asTemplate, built, ids);
        return obj;
    }

    // A copy of the template with the document's pose, and its name when one is given; it has no components or children
    // of the document's own, so nothing of it waits for the field pass. Its hooks run in the document's batch.
    // A template that could not be loaded (already reported) leaves an empty object, so the rest of the scene loads.
    private static SceneObject PlaceTemplate(ObjectSpec spec, SceneObject? parent, Dictionary<string, EngineObject> ids)
    {
        var obj = spec.Template is { IsDestroyed: false } template ? ObjectCopier.CopyTree(template, parent?.Transform, null, null, out _) : new SceneObject(spec.Name);
        if (spec.Template == null && parent != null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.Name = spec.HasName || spec.Template == null ? spec.Name : spec.Template.Name;
        obj.Transform.LocalPosition = spec.Position;
        obj.Transform.LocalRotation = Quaternion.Euler(spec.Rotation);
        obj.Transform.LocalScale = spec.Scale;
        if (spec.Id != null) ids[spec.Id] = obj;
        return obj;
    }
}
