namespace Engine.Hosting;

/// <summary>
/// Runs the engine without a window on a manual clock: tests step frames of a length they choose, script fingers and
/// keys, change focus and pause, and close. An error logged with no capture open fails the call it was logged in
/// (<see cref="HostOptions.FailOnUnexpectedErrors"/>), and stepping a run that has quit fails too: a test that does
/// either has gone wrong.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public const float DefaultDeltaTime = 1f / 60f;

    public HeadlessHost(HostOptions? options = null) : this(options ?? new HostOptions(), new ManualClock())
    {
    }

    private HeadlessHost(HostOptions options, ManualClock clock) : base(options, clock, failOnUnexpectedErrors: true)
    {
        Clock = clock;
        Input = new ScriptedInputSource();
        ReadInputFrom(Input);
    }

    public ManualClock Clock { get; }

    /// <summary>The fingers and keys the next frames read; tests script them between steps.</summary>
    public ScriptedInputSource Input { get; }

    /// <summary>Frames per second the game asked for; the headless host only records it.</summary>
    public int TargetFrameRate => Runtime.App.TargetFrameRate;

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    public bool Step(float deltaTime = DefaultDeltaTime) => StepFrames(1, deltaTime);

    /// <summary>Frames of <paramref name="deltaTime"/> seconds each; returns false once the game asked to quit.</summary>
    public bool Step(int frames, float deltaTime = DefaultDeltaTime) => StepFrames(frames, deltaTime);

    /// <summary><see cref="EngineHost.RunUntil"/> with frames of <paramref name="deltaTime"/> seconds.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, float deltaTime = DefaultDeltaTime, string? waitingFor = null) =>
        RunFramesUntil(condition, maxFrames, deltaTime, waitingFor);

    protected override float? BeginFrame(float? deltaTime)
    {
        var frameTime = deltaTime ?? DefaultDeltaTime;
        Clock.Advance(frameTime);
        return frameTime;
    }

    protected override bool StepAfterEnd() => throw new InvalidOperationException("The application has quit.");
}
