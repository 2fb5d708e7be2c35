using System.Collections;
using Engine;
using Framework.Executor;
using Framework.Logging;

namespace Quillo.Services.DevTools;

/// <summary>
/// A chain of frame-stepped steps (actions, routines, scaled, real-time and frame delays, waits on a condition) run
/// once or repeatedly as one routine on the main-thread executor's persistent object. Main thread only; build the
/// steps before running it. A step that throws, or a stop from outside, ends the sequence and it can be run again.
/// </summary>
public sealed class Sequence
{
    public const string IS_NOT_RUNNING = "Sequence is not Running";
    public const string IS_RUNNING = "Sequence is already Running";

    private readonly List<Func<IEnumerator?>> _registeredSteps = new();
    private bool _stopNow;
    private bool _stop;

    private Sequence()
    {
    }

    /// <summary>True from the start of its routine (before the initial delay) until the routine ends, however it ends.</summary>
    public bool IsRunning { get; private set; }

    public static Sequence Create() => new();

    /// <summary>Calls the action, then lets one frame pass; a null action only lets the frame pass.</summary>
    public Sequence AddAction(Action? action)
    {
        _registeredSteps.Add(() =>
        {
            action?.Invoke();
            return null;
        });
        return this;
    }

    /// <summary>Runs the routine to its end; the same object serves every pass, so later passes find it finished.</summary>
    public Sequence AddAction(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        _registeredSteps.Add(() => routine);
        return this;
    }

    /// <summary>Appends the other sequence's steps as they are now.</summary>
    public Sequence AddSequence(Sequence other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _registeredSteps.AddRange(other._registeredSteps.ToArray());
        return this;
    }

    /// <summary>Waits seconds of scaled time.</summary>
    public Sequence AddDelay(float time)
    {
        _registeredSteps.Add(() => ScaledDelay(time));
        return this;
    }

    /// <summary>Waits seconds of unscaled real time.</summary>
    public Sequence AddRealTimeDelay(float time)
    {
        _registeredSteps.Add(() => RealTimeDelay(time));
        return this;
    }

    /// <summary>Lets <paramref name="frameCount"/> frames pass; none for 0 or less.</summary>
    public Sequence AddFrameDelay(int frameCount)
    {
        _registeredSteps.Add(() => FrameDelay(frameCount));
        return this;
    }

    /// <summary>Waits until the condition holds, tested now and then once per frame; a null condition does not wait.</summary>
    public Sequence WaitUntil(Func<bool>? condition)
    {
        _registeredSteps.Add(() => ConditionWait(condition));
        return this;
    }

    public void Clear() => _registeredSteps.Clear();

    public void Run(float delay) => RunRepeat(1, delay, 0f);

    /// <summary>
    /// Runs the steps <paramref name="numberOfRepeat"/> times (-1: until stopped; anything below 2 but -1: once), after
    /// <paramref name="initialDelay"/> seconds, with <paramref name="repeateRate"/> seconds between passes.
    /// </summary>
    public void RunRepeat(int numberOfRepeat, float initialDelay, float repeateRate)
    {
        if (IsRunning)
        {
            ShellLog.LogWarning(IS_RUNNING);
            return;
        }
        _stopNow = false;
        _stop = false;
        MainThreadExecutor.StartSequence(this, numberOfRepeat, initialDelay, repeateRate);
    }

    /// <summary>Ends the sequence after the current pass.</summary>
    public void Stop()
    {
        if (!IsRunning) ShellLog.LogWarning(IS_NOT_RUNNING);
        _stop = true;
    }

    /// <summary>Ends the sequence before its next step; the step or wait under way runs to its end.</summary>
    public void StopNow()
    {
        if (!IsRunning) ShellLog.LogWarning(ShellLog.LogSource.Sequence, IS_NOT_RUNNING);
        _stopNow = true;
    }

    /// <summary>Starts the sequence's routine on that executor's object; the executor calls this.</summary>
    public void RunOn(MainThreadExecutor thread, float initialDelay, float repeateRate, int numberOfRepeat)
    {
        ArgumentNullException.ThrowIfNull(thread);
        thread.StartRoutine(Body(numberOfRepeat, initialDelay, repeateRate));
    }

    public static void Run(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        RunRepeat(action, 1, delay, 0f);
    }

    public static void Run(IEnumerator routine, float delay) => RunRepeat(routine, 1, delay, 0f);

    public static void RunRepeat(Action action, int numberOfRepeat, float initialDelay, float repeateRate)
    {
        ArgumentNullException.ThrowIfNull(action);
        StartNew(Create().AddAction(action), numberOfRepeat, initialDelay, repeateRate);
    }

    public static void RunRepeat(IEnumerator routine, int numberOfRepeat, float initialDelay, float repeateRate) =>
        StartNew(Create().AddAction(routine), numberOfRepeat, initialDelay, repeateRate);

    /// <summary>Each pass runs a fresh routine made by the factory.</summary>
    public static void RunRepeat(Func<IEnumerator> routineFactory, int numberOfRepeat, float initialDelay, float repeateRate)
    {
        ArgumentNullException.ThrowIfNull(routineFactory);
        var sequence = Create();
        sequence._registeredSteps.Add(routineFactory);
        StartNew(sequence, numberOfRepeat, initialDelay, repeateRate);
    }

    private static void StartNew(Sequence sequence, int numberOfRepeat, float initialDelay, float repeateRate) =>
        MainThreadExecutor.StartSequence(sequence, numberOfRepeat, initialDelay, repeateRate);

    private IEnumerator Body(int numberOfRepeat, float initialDelay, float repeateRate)
    {
        var remainingPasses = numberOfRepeat;
        IsRunning = true;
        // Runs however the routine ends: at its end, when a step throws, or when it is stopped from outside.
        try
        {
            if (initialDelay > 0f) yield return new WaitForSeconds(initialDelay);
            while (true)
            {
                // Read live: steps may be added between passes.
                for (var i = 0; i < _registeredSteps.Count; i++)
                {
                    if (_stopNow) break;
                    yield return _registeredSteps[i]();
                }
                if (_stop || _stopNow) yield break;
                if (numberOfRepeat != -1)
                {
                    remainingPasses--;
                    if (remainingPasses < 1) yield break;
                }
                if (repeateRate > 0f) yield return new WaitForSeconds(repeateRate);
            }
        }
        finally { IsRunning = false; }
    }

    private static IEnumerator ScaledDelay(float time)
    {
        yield return new WaitForSeconds(time);
    }

    private static IEnumerator RealTimeDelay(float time)
    {
        yield return new WaitForSecondsRealtime(time);
    }

    private static IEnumerator FrameDelay(int frameCount)
    {
        for (var i = 0; i < frameCount; i++) yield return null;
    }

    private static IEnumerator ConditionWait(Func<bool>? condition)
    {
        if (condition == null) yield break;
        while (!condition()) yield return null;
    }
}
