using Engine;

namespace Framework.Singletons;

/// <summary>
/// A component of which one instance per type serves the whole run: the first active one in the loaded scenes, or
/// one created on an object named "~" and the type's full name. Either is kept across scene loads. Once the
/// application quits, <see cref="Instance"/> gives null and creates nothing.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    public const string CreatedObjectPrefix = "~";

    private static readonly HostLocal<State> StateOfRun = new(() => new State());

    /// <summary>The registered instance, found or created on first use (and again after it was destroyed).</summary>
    public static T? Instance
    {
        get
        {
            var state = StateOfRun.Value;
            // The engine's quit notice is the guard: set only by a real quit, for this run only.
            if (Application.IsPlaying && Application.IsQuitting)
            {
                Log.Warning($"[SceneSingleton] Instance '{typeof(T).FullName}' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (state.Lock)
            {
                if (!IsAlive(state.Instance)) state.Instance = FindOrCreate(state);
                return state.Instance;
            }
        }
        set => StateOfRun.Value.Instance = value;
    }

    /// <summary>Forgets the registered instance when it is this one; a destroyed duplicate leaves it alone.</summary>
    protected override void OnDestroyed()
    {
        var state = StateOfRun.Value;
        if (ReferenceEquals(state.Instance, this)) state.Instance = null;
    }

    private static T FindOrCreate(State state)
    {
        var found = FindObjectsOfType<T>();
        if (found.Length > 1)
        {
            Log.Error("[SceneSingleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
            return found[0];
        }
        if (found.Length == 1)
        {
            found[0].SceneObject.KeepAcrossLoads();
            Log.Info($"[SceneSingleton] Using instance already created: {found[0].SceneObject.Name}");
            return found[0];
        }
        var holder = new SceneObject(CreatedObjectPrefix + typeof(T).FullName);
        holder.KeepAcrossLoads();
        // Registered before its created hook runs, so a hook that reads Instance gets this one instead of making more.
        holder.SetActive(false);
        var created = holder.AddComponent<T>();
        state.Instance = created;
        holder.SetActive(true);
        Log.Info($"[SceneSingleton] An instance of {typeof(T).FullName} is needed in the scene, so '{holder.Name}' was created and kept across scene loads.");
        return created;
    }

    private sealed class State
    {
        /// <summary>Held during the find-or-create step.</summary>
        public readonly object Lock = new();

        public T? Instance;
    }
}
