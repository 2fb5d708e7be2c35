namespace Engine;

/// <summary>A wait whose condition is checked once per frame, in the routine pass.</summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
