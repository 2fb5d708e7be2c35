namespace Quillo.ServicesManager;

/// <summary>
/// A service whose initialisation ends later: <see cref="IService.Init"/> may answer <see cref="ServiceStatus.IN_PROGRESS"/>,
/// and the service raises <see cref="OnInitialized"/> with its final status, on the main thread (also from inside Init).
/// </summary>
public interface IServiceAsync : IService
{
    event Action<IService, ServiceStatus> OnInitialized;
}
