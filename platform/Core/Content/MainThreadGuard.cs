namespace Engine;

/// <summary>Scene objects are built and copied on the main thread only; this fails early with a message that says so.</summary>
internal static class MainThreadGuard
{
    public static EngineRuntime Require(string what)
    {
        var runtime = EngineRuntime.Require();
        if (Environment.CurrentManagedThreadId != runtime.MainThreadId)
            throw new InvalidOperationException($"{what} on the main thread only.");
        return runtime;
    }
}
