namespace Quillo.ServicesManager;

/// <summary>Where a service stands in its initialisation.</summary>
public enum ServiceStatus
{
    SUCCESS = 0,
    FAILURE = 1,
    IN_PROGRESS = 2,
    NOT_STARTED = 3,
    UNKNOWN = 4,
}
