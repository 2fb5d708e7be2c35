namespace Engine;

/// <summary>Frame time of the running host. Scaled values follow <see cref="TimeScale"/>; unscaled ones do not.</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Require().Time;

    /// <summary>Scaled seconds of this frame (the fixed step while inside a physics step).</summary>
    public static float DeltaTime => State.InPhysicsStep ? State.FixedDeltaTime : State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start-up, at the start of this frame.</summary>
    public static float ScaledTime => State.ScaledTime;

    public static float UnscaledTime => State.UnscaledTime;

    /// <summary>Real seconds since the host started, read from its clock now.</summary>
    public static double RealtimeSinceStartup => EngineRuntime.Require().Clock.Now;

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public static int FrameCount => State.FrameCount;

    /// <summary>Scales frame time; at 0 scaled time and physics steps stop.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Seconds of one physics step.</summary>
    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step is more than 0 seconds.");
            State.FixedDeltaTime = value;
        }
    }

    public static bool InPhysicsStep => State.InPhysicsStep;
}
