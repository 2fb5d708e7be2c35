namespace Framework.Logging;

/// <summary>Writes a finished, tagged line to the engine log stream as "[tag]: message".</summary>
internal static class TaggedLogger
{
    public static void Write(ShellLog.LogType type, string message, string tag)
    {
        var line = $"[{tag}]: {message}";
        switch (type)
        {
            case ShellLog.LogType.Error: Engine.Log.Error(line); break;
            case ShellLog.LogType.Warning: Engine.Log.Warning(line); break;
            default: Engine.Log.Info(line); break;
        }
    }
}
