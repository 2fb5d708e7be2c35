namespace Engine;

/// <summary>Focus, pause and quit state of one run, and the listeners of its events.</summary>
internal sealed class ApplicationState
{
    public bool IsPlaying;
    public bool IsQuitting;
    public bool QuitRequested;
    public bool HasFocus = true;
    public bool IsPaused;
    public int TargetFrameRate = -1;
    public Action<bool>? FocusChanged;
    public Action<bool>? PauseChanged;
    public Action? Quitting;
}
