namespace Quillo.ServicesManager;

/// <summary>The time-out an asynchronous service asks for while it initialises.</summary>
public interface IServiceTimeoutOverride
{
    /// <summary>Whole seconds of real time; negative means none, 0 means <see cref="ServicesManager.TIMEOUT_SECONDS"/>.</summary>
    int InitTimeoutDelay { get; }
}
