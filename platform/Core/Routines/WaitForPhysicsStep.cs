namespace Engine;

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitForPhysicsStep
{
    public static readonly WaitForPhysicsStep Instance = new();
}
