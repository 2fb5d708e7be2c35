namespace Engine;

/// <summary>The running application: focus, pause and quit, the main thread and the frame-rate target.</summary>
public static class Application
{
    private static ApplicationState State => EngineRuntime.Require().App;

    /// <summary>True from the host's start until it shuts down.</summary>
    public static bool IsPlaying => EngineRuntime.Current?.App.IsPlaying ?? false;

    /// <summary>True from the quit notice on; singletons stop creating instances.</summary>
    public static bool IsQuitting => EngineRuntime.Current?.App.IsQuitting ?? false;

    public static bool HasFocus => State.HasFocus;

    public static bool IsPaused => State.IsPaused;

    /// <summary>Whether the caller runs on the thread that runs the frame.</summary>
    public static bool IsMainThread => EngineRuntime.IsOnMainThread;

    /// <summary>Frames per second the host aims for; -1 means as fast as the host likes.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>Raised on the main thread when focus is gained (true) or lost (false); never at start-up.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => State.FocusChanged += value;
        remove => State.FocusChanged -= value;
    }

    public static event Action<bool>? PauseChanged
    {
        add => State.PauseChanged += value;
        remove => State.PauseChanged -= value;
    }

    /// <summary>Raised once when the application is about to quit, after the focus loss.</summary>
    public static event Action? Quitting
    {
        add => State.Quitting += value;
        remove => State.Quitting -= value;
    }

    /// <summary>Asks the host to quit after the current frame.</summary>
    public static void Quit() => State.QuitRequested = true;
}
