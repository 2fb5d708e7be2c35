namespace Engine;

/// <summary>Severity of an engine log message.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}
