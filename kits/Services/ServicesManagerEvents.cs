using Engine;

namespace Quillo.ServicesManager;

/// <summary>
/// When every service exists and when every service has finished initialising. A callback is held once however often
/// it is added; adding one after the moment it waits for has passed is refused with an error, since it would never run.
/// Main thread only.
/// </summary>
public static class ServicesManagerEvents
{
    public const string AlreadyInstantiatedError =
        "[ServicesManager] Services were already instantiated. Subscribe to OnServicesInstantiated from your component's OnCreated.";

    public const string AlreadyInitializedError =
        "[ServicesManager] Services were already initialized. Subscribe to OnServicesInitialized from your component's OnCreated.";

    public static event Action OnServicesInstantiated
    {
        add
        {
            var run = ServicesRun.Current.Value;
            if (EngineObject.IsAlive(run.Instance) && run.Instance!.IsInstantiated)
            {
                Log.Error(AlreadyInstantiatedError);
                return;
            }
            run.OnServicesInstantiated = (Action?)Delegate.Combine(Delegate.Remove(run.OnServicesInstantiated, value), value);
        }
        remove
        {
            var run = ServicesRun.Current.Value;
            run.OnServicesInstantiated = (Action?)Delegate.Remove(run.OnServicesInstantiated, value);
        }
    }

    public static event Action OnServicesInitialized
    {
        add
        {
            var run = ServicesRun.Current.Value;
            if (EngineObject.IsAlive(run.Instance) && run.Instance!.IsInitialized)
            {
                Log.Error(AlreadyInitializedError);
                return;
            }
            run.OnServicesInitialized = (Action?)Delegate.Combine(Delegate.Remove(run.OnServicesInitialized, value), value);
        }
        remove
        {
            var run = ServicesRun.Current.Value;
            run.OnServicesInitialized = (Action?)Delegate.Remove(run.OnServicesInitialized, value);
        }
    }

    internal static void RaiseInstantiated() => Raise(ServicesRun.Current.Value.OnServicesInstantiated);

    internal static void RaiseInitialized() => Raise(ServicesRun.Current.Value.OnServicesInitialized);

    /// <summary>Calls each callback; one that throws is logged and the others still run.</summary>
    internal static void Raise(Action? callbacks)
    {
        if (callbacks == null) return;
        foreach (var callback in callbacks.GetInvocationList().Cast<Action>())
        {
            try { callback(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
