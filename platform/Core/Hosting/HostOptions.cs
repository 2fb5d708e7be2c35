using System.Reflection;

namespace Engine.Hosting;

/// <summary>How a host sets up a run.</summary>
public sealed class HostOptions
{
    /// <summary>Seed of the engine's global random generator.</summary>
    public int RandomSeed { get; init; } = 12345;

    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>The stored-settings file; a fresh temporary file when null.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>Whether to run the load hooks (<see cref="RunAtLoadAttribute"/> methods) of the content assemblies.</summary>
    public bool RunLoadHooks { get; init; } = true;

    /// <summary>
    /// The assemblies of the run's own code: the types content documents may name (components, data assets, content
    /// rules) besides the engine's, and the load hooks that run. A type of any other assembly is unknown to the run's
    /// content, and its load hooks do not run.
    /// </summary>
    public IReadOnlyList<Assembly> ContentAssemblies { get; init; } = Array.Empty<Assembly>();

    /// <summary>
    /// The headless host only: an error or exception logged while no <see cref="Log.Capture"/> is open fails the run,
    /// at the end of the step (or focus, pause or close call) it was logged in, or when the host is disposed. Tests
    /// expect an error by capturing it.
    /// </summary>
    public bool FailOnUnexpectedErrors { get; init; } = true;

    /// <summary>Builds or loads the start scene; its objects' created hooks run as one batch by group.</summary>
    public Action? LoadStartScene { get; init; }
}
