namespace Engine.Hosting;

/// <summary>A condition a test waited for did not come true within its frame budget.</summary>
public sealed class FrameBudgetExceededException(string message) : Exception(message);
