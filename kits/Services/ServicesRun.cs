using Engine;

namespace Quillo.ServicesManager;

/// <summary>The services manager's process-wide state for one run: its instance, its progress and the callbacks of its events.</summary>
internal sealed class ServicesRun
{
    public static readonly HostLocal<ServicesRun> Current = new(() => new ServicesRun());

    public ServicesManager? Instance;
    public float InitProgress;

    /// <summary>Changed from any thread, by compare-and-swap.</summary>
    public Action? OnServicesReset;

    /// <summary>Main thread only.</summary>
    public Action? OnServicesInstantiated;

    /// <summary>Main thread only.</summary>
    public Action? OnServicesInitialized;
}
