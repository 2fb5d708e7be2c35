namespace Engine;

/// <summary>
/// Resumes on the first frame at or after this many scaled seconds; 0 means the next frame. The seconds are read when
/// a routine yields the wait, so one wait may be yielded again and again with new seconds.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
