namespace Quillo.ServicesManager;

/// <summary>A long-lived service the services manager creates, initialises in its list order and hands out by type.</summary>
public interface IService
{
    /// <summary>Called once per initialisation pass, on the main thread; a synchronous service answers its final status.</summary>
    ServiceStatus Init();

    /// <summary>Brings the service back to its state before <see cref="Init"/>.</summary>
    void Reset();
}
