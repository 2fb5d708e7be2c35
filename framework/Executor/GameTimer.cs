using Engine;

namespace Framework.Executor;

/// <summary>The play clock: real seconds since start-up, less the time spent without application focus. Main thread.</summary>
public static class GameTimer
{
    private static readonly HostLocal<GameTimerState> StateOfRun = new(() => new GameTimerState());

    public static float GetTime()
    {
        var state = StateOfRun.Value;
        if (!state.IsInit) Init(state);
        return (float)(Time.RealtimeSinceStartup - state.BaseTime);
    }

    private static void Init(GameTimerState state)
    {
        state.IsInit = true;
        MainThreadExecutor.ExecuteOnFocusChange(OnAppFocus);
    }

    private static void OnAppFocus(bool hasFocus)
    {
        var state = StateOfRun.Value;
        var now = Time.RealtimeSinceStartup;
        if (hasFocus)
        {
            // A gain with no loss noted before it (the first change the clock hears) has no time out of focus to add.
            if (state.IsOutOfFocus)
            {
                state.FocusInTime = now;
                state.BaseTime += state.FocusInTime - state.FocusOutTime;
                state.IsOutOfFocus = false;
            }
        }
        else
        {
            state.FocusOutTime = now;
            state.IsOutOfFocus = true;
        }
        MainThreadExecutor.ExecuteOnFocusChange(OnAppFocus);
    }
}
