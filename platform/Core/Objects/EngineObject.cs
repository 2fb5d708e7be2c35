namespace Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets. Each has an id that is unique for the
/// run and never reused, and a destroyed test that stays true on stale references.
/// </summary>
public abstract partial class EngineObject
{
    private static int _lastId;

    protected EngineObject()
    {
        Id = Interlocked.Increment(ref _lastId);
    }

    /// <summary>Run-wide unique id; never reused, so per-object tables can key on it.</summary>
    public int Id { get; }

    public virtual string Name { get; set; } = string.Empty;

    public HideFlags HideFlags { get; set; }

    /// <summary>True once the engine has destroyed this object; it stays true.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for a reference that is set and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is { IsDestroyed: false };

    /// <summary>Destroys at the end of this frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        EngineRuntime.Require().Destruction.Schedule(obj, delaySeconds);
    }

    /// <summary>Destroys at once, running the disable and destroy hooks inside the call.</summary>
    public static void DestroyNow(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        EngineRuntime.Require().Destruction.DestroyNow(obj);
    }

    /// <summary>Every live object of type <typeparamref name="T"/> in loaded scenes, inactive ones included, plus live assets.</summary>
    public static T[] FindAllObjectsOfType<T>() where T : class => EngineRuntime.Require().Registry.FindAll<T>(activeOnly: false);

    /// <summary>The active (and, for behaviours, enabled) components or objects of type <typeparamref name="T"/>.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => EngineRuntime.Require().Registry.FindAll<T>(activeOnly: true);

    /// <summary>The first active object of type <typeparamref name="T"/>, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => EngineRuntime.Require().Registry.FindFirst<T>(activeOnly: true);

    /// <summary>How many active objects of type <typeparamref name="T"/> there are.</summary>
    public static int CountObjectsOfType<T>() where T : class => EngineRuntime.Require().Registry.Count<T>(activeOnly: true);

    /// <summary>Runs when the engine destroys the object; components forward it to their hooks.</summary>
    internal virtual void DestroyInternal() => IsDestroyed = true;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
