using Engine.Hosting;

namespace Engine.Desktop;

/// <summary>How the window host sets up a run: the engine options shared with the headless host, and the window.</summary>
public sealed class DesktopHostOptions
{
    public HostOptions Engine { get; init; } = new();

    /// <summary>Size of the drawing area in pixels.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Tower Defence";
}
