/*
 * Holds the values that the static Time class reads; BeginFrame advances them, applying the scale
 * to DeltaTime and ScaledTime only.
 */
namespace Engine;

/// <summary>The clocks of one run; the loop advances them at the start of each frame.</summary>
internal sealed class TimeState
{
    private float _timeScale = 1f;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float ScaledTime;
    public float UnscaledTime;
    public double RealtimeSinceStartup;
    public int FrameCount;
    public float FixedDeltaTime = 0.02f;
    public float PhysicsTime;
    public bool InPhysicsStep;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            // NaN needs its own test, since it compares false with 0.
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is 0 or more.");
            _timeScale = value;
        }
    }

    public void BeginFrame(float unscaledDelta, double realtime)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        // Adds up deltas already scaled, so a new time scale affects later frames without
        // rescaling the time passed.
        ScaledTime += DeltaTime;
        RealtimeSinceStartup = realtime;
    }
}
