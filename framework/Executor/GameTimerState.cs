namespace Framework.Executor;

/// <summary>The play clock's bookkeeping for one run.</summary>
internal sealed class GameTimerState
{
    public bool IsInit;
    public double FocusOutTime;
    public double FocusInTime;

    /// <summary>Seconds spent without focus so far.</summary>
    public double BaseTime;

    /// <summary>A loss was noted that no gain has closed yet.</summary>
    public bool IsOutOfFocus;
}
