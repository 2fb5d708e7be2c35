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

    /// <summary>Whether to run the load hooks of the game's assemblies.</summary>
    public bool RunLoadHooks { get; init; } = true;

    /// <summary>
    /// The assemblies whose types content documents may name (components, data assets, content rules), besides the
    /// engine's own; a type of any other assembly is unknown to the run's content.
    /// </summary>
    public IReadOnlyList<Assembly> ContentAssemblies { get; init; } = Array.Empty<Assembly>();

    /// <summary>Where load hooks are looked for; the loaded game assemblies when null.</summary>
    public IReadOnlyList<Assembly>? LoadHookAssemblies { get; init; }

    /// <summary>
    /// The headless host only: an error or exception logged while no <see cref="Log.Capture"/> is open fails the run,
    /// at the end of the step it was logged in, or when the host is disposed. Tests expect an error by capturing it.
    /// </summary>
    public bool FailOnUnexpectedErrors { get; init; } = true;

    /// <summary>Builds or loads the start scene; its objects' created hooks run as one batch by group.</summary>
    public Action? LoadStartScene { get; init; }
}
