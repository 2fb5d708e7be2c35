namespace Engine;

/// <summary>
/// A call a clip makes when its playback passes <see cref="Time"/>: the <see cref="Callback"/> when one is set,
/// otherwise the method named <see cref="FunctionName"/> on each enabled behaviour of the animated object, taking
/// nothing, the string, float or int parameter, or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start.</summary>
    [field: Authored("_time")] public float Time { get; private set; }
    [field: Authored("_functionName")] public string FunctionName { get; private set; } = "";
    [Authored] private string _stringParameter = "";
    [Authored] private float _floatParameter;
    [Authored] private int _intParameter;

    private AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(functionName);
        Time = CheckTime(time);
        FunctionName = functionName;
    }

    public AnimationEvent(float time, Action<AnimationEvent> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Time = CheckTime(time);
        Callback = callback;
    }

    public string StringParameter
    {
        get => _stringParameter;
        init => _stringParameter = value ?? "";
    }

    public float FloatParameter
    {
        get => _floatParameter;
        init => _floatParameter = value;
    }

    public int IntParameter
    {
        get => _intParameter;
        init => _intParameter = value;
    }

    /// <summary>Called in place of the named method; set from code only.</summary>
    public Action<AnimationEvent>? Callback { get; }

    private static float CheckTime(float time) =>
        float.IsFinite(time) && time >= 0f ? time : throw new ArgumentOutOfRangeException(nameof(time), time, "An event's time is a finite number of seconds, 0 or more.");
}
