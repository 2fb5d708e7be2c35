namespace Engine;

/// <summary>Copies one live component onto another object.</summary>
public static class ComponentCopier
{
    /// <summary>
    /// Adds a component of <paramref name="source"/>'s exact type to <paramref name="target"/> and copies its authored
    /// fields (a reference to the source itself points to the copy; every other reference stays). When the target is
    /// active, the copy's created and enabled hooks run after the fields are set, inside this call.
    /// </summary>
    public static T CopyComponent<T>(T source, SceneObject target) where T : Component
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        if (source.IsDestroyed) throw new ArgumentException("The source component has been destroyed.", nameof(source));
        if (target.IsDestroyed) throw new ArgumentException("The target object has been destroyed.", nameof(target));
        var runtime = MainThreadGuard.Require("Components are copied");
        runtime.Lifecycle.BeginBatch();
        try
        {
            var copy = target.AddComponent(source.GetType());
            if (source is Behaviour { Enabled: false } && copy is Behaviour behaviour) behaviour.Enabled = false;
            var remap = ValueCopier.NewRemap();
            remap[source] = copy;
            new ValueCopier(remap).CopyFields(source, copy);
            return (T)copy;
        }
        finally { runtime.Lifecycle.EndBatch(); }
    }
}
