namespace Engine;

/// <summary>Real time as the host measures it, in seconds since the host started.</summary>
public interface IClock
{
    double Now { get; }
}
