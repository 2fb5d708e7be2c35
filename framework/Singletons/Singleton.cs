using Engine;

namespace Framework.Singletons;

/// <summary>A plain object of which one instance is made on first use and kept for the run. Main thread only.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly HostLocal<T> StateOfRun = new(() => new T());

    public static T Instance => StateOfRun.Value;
}
