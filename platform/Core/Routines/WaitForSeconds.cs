namespace Engine;

/// <summary>Resumes on the first frame at or after this many scaled seconds; 0 means the next frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
