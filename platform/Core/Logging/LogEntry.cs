namespace Engine;

/// <summary>One message of the engine log stream.</summary>
/// <param name="Message">The text as written.</param>
/// <param name="StackTrace">The exception's stack for exceptions, empty otherwise.</param>
/// <param name="Type">Its severity.</param>
/// <param name="Context">The engine object the message is about, if any.</param>
/// <param name="ThreadId">The managed thread that wrote it.</param>
public sealed record LogEntry(string Message, string StackTrace, LogType Type, EngineObject? Context, int ThreadId)
{
    public override string ToString() => StackTrace.Length == 0 ? $"[{Type}] {Message}" : $"[{Type}] {Message}\n{StackTrace}";
}
