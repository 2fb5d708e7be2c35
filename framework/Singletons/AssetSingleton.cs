using Engine;

namespace Framework.Singletons;

/// <summary>
/// A settings asset of which one instance per type serves the run. On first use (and again after the held one was
/// destroyed) it is looked up: the packaged resource named after the type, else the first loaded object of the
/// type, else the resource of that name under "ShellData/", else a new one with its field defaults; then
/// <see cref="OnInit"/> runs. Changes made at run time last for the run only. Main thread only.
/// </summary>
public abstract class AssetSingleton<T> : DataAsset, IScriptableSingleton where T : AssetSingleton<T>, new()
{
    public const string ShellDataFolder = "ShellData/";

    private static readonly HostLocal<State> StateOfRun = new(() => new State());

    public static T Instance
    {
        get
        {
            var state = StateOfRun.Value;
            if (!IsAlive(state.Instance)) CreateOrFetchAsset();
            return state.Instance!;
        }
        set => StateOfRun.Value.Instance = value;
    }

    /// <summary>Called after the instance was looked up or created.</summary>
    public abstract void OnInit();

    public static T CreateCurrentInstance() => Instance;

    /// <summary>Looks the instance up when none is held, then runs its <see cref="OnInit"/>.</summary>
    public static void CreateOrFetchAsset()
    {
        var state = StateOfRun.Value;
        if (!IsAlive(state.Instance))
        {
            var name = GetFilename().Split('.')[0];
            state.Instance = Resources.Load<T>(name)
                ?? FindAllObjectsOfType<T>().FirstOrDefault()
                ?? Resources.Load<EngineObject>(ShellDataFolder + name) as T
                ?? CreateEmpty();
        }
        state.Instance!.OnInit();
    }

    /// <summary>The asset's file name: the type's name and ".asset" (WorkspaceSettings.asset).</summary>
    public static string GetFilename() => typeof(T).FullName!.Split('.')[^1] + ".asset";

    /// <summary>Nothing to do at run time: there is no asset store to write to, so changes last for the run.</summary>
    public static void SaveInstance()
    {
    }

    /// <summary>Nothing to do at run time, as <see cref="SaveInstance"/>.</summary>
    public static void SaveAssets()
    {
    }

    private static T CreateEmpty()
    {
        var created = CreateInstance<T>();
        SaveInstance();
        return created;
    }

    private sealed class State
    {
        public T? Instance;
    }
}
