namespace Engine;

/// <summary>
/// Copies a live object tree or a template: the same objects, components and authored field values, with
/// references inside the tree pointing to the copies. The copy's created and enabled hooks run by group before the
/// copy is returned, after every field is set.
/// </summary>
internal static class ObjectCopier
{
    public const string CopySuffix = "(Clone)";

    public static SceneObject CopyTree(SceneObject source, Transform? parent, Vector3? position, Quaternion? rotation,
        out Dictionary<EngineObject, EngineObject> remap)
    {
        var runtime = MainThreadGuard.Require("Objects are copied");
        if (source.IsDestroyed) throw new ArgumentException($"'{source.Name}' has been destroyed and cannot be copied.", nameof(source));
        if (parent is { IsDestroyed: true }) throw new ArgumentException("Cannot put a copy under a destroyed transform.", nameof(parent));

        var fromTemplate = source.Scene == runtime.Scenes.Templates;
        var rootActive = (fromTemplate ? ResourceStore.For(runtime).TemplateActive(source) : null) ?? source.ActiveSelf;
        remap = ValueCopier.NewRemap();
        var pairs = new List<(SceneObject Source, SceneObject Copy)>();

        runtime.Lifecycle.BeginBatch();
        SceneObject? root = null;
        try
        {
            root = CreateObject(source, null, rootActive, fromTemplate, pairs);
            root.Name = source.Name + CopySuffix;
            var pose = source.Transform;
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
            if (parent == null && pose.Parent != null)
            {
                // A child copied on its own becomes a root where the original stands in the world.
                root.Transform.LocalPosition = pose.Position;
                root.Transform.LocalRotation = pose.Rotation;
                root.Transform.LocalScale = pose.LossyScale;
            }
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;

            var components = new List<(Component Source, Component Copy)>();
            foreach (var (from, to) in pairs)
            {
                remap[from] = to;
                foreach (var component in from.Components)
                {
                    if (component.IsDestroyed) continue;
                    // The transform is first; a specialised one replaces the plain transform of the copy.
                    var copy = to.AddComponent(component.GetType());
                    if (component is Behaviour { Enabled: false } && copy is Behaviour behaviour) behaviour.Enabled = false;
                    remap[component] = copy;
                    components.Add((component, copy));
                }
            }
            var values = new ValueCopier(remap);
            foreach (var (from, to) in components) values.CopyFields(from, to);
        }
        catch
        {
            if (root != null) runtime.Destruction.DestroyNow(root);
            throw;
        }
        finally { runtime.Lifecycle.EndBatch(); }
        return root;
    }

    /// <summary>A new asset of the same type with the same authored values, joined to the run.</summary>
    public static DataAsset CopyAsset(DataAsset source)
    {
        var runtime = MainThreadGuard.Require("Objects are copied");
        var copy = (DataAsset)Activator.CreateInstance(source.GetType(), nonPublic: true)!;
        copy.Name = source.Name + CopySuffix;
        var remap = ValueCopier.NewRemap();
        remap[source] = copy;
        new ValueCopier(remap).CopyFields(source, copy);
        ResourceStore.For(runtime).Register(copy);
        return copy;
    }

    private static SceneObject CreateObject(SceneObject source, SceneObject? parent, bool active, bool fromTemplate,
        List<(SceneObject, SceneObject)> pairs)
    {
        var copy = new SceneObject(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            HideFlags = fromTemplate ? HideFlags.None : source.HideFlags,
        };
        // Off before any component exists, so an inactive copy runs no hook at all.
        if (!active) copy.SetActive(false);
        if (parent != null) copy.Transform.SetParent(parent.Transform, keepWorldPose: false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        pairs.Add((source, copy));
        foreach (var child in source.Transform.Children) CreateObject(child.SceneObject, copy, child.SceneObject.ActiveSelf, fromTemplate, pairs);
        return copy;
    }
}
