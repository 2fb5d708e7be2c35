namespace Engine;

/// <summary>
/// Base of data and settings assets: one shared instance per asset for the run. Fields set at run time start fresh
/// each run because every run loads its own instances.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>When the asset is loaded or created for this run.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>When the run ends or the asset is destroyed.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>An empty asset of this type, registered with the running host.</summary>
    public static T CreateInstance<T>() where T : DataAsset, new() => (T)CreateInstance(typeof(T));

    public static DataAsset CreateInstance(Type type)
    {
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete data asset type.", nameof(type));
        var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Name = type.Name;
        asset.Register();
        return asset;
    }

    /// <summary>Joins the running host's assets and runs the enabled hook; loaders call it once filled in.</summary>
    internal void Register()
    {
        EngineRuntime.Require().Registry.AddAsset(this);
        try { OnEnabled(); }
        catch (Exception ex) { Log.Exception(ex, this); }
    }

    internal override void DestroyInternal()
    {
        try { OnDisabled(); }
        catch (Exception ex) { Log.Exception(ex, this); }
        base.DestroyInternal();
    }
}
