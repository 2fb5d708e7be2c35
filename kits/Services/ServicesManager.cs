using System.Reflection;
using Engine;
using Framework.Reflection;

namespace Quillo.ServicesManager;

/// <summary>
/// Creates the services its settings name, registers each under a full type name, initialises them strictly one
/// after another in list order and hands them out by type. A scene component of the start scene; main thread only,
/// except that <see cref="OnServicesReset"/> may be joined from any thread.
/// </summary>
public sealed partial class ServicesManager : Behaviour
{
    public const int TIMEOUT_SECONDS = 10;

    public const string NotInstantiatedError = "[ServicesManager] Services have not yet been instantiated.";

    private const int InitialCapacity = 32;

    [field: Authored("_settings"), Required] public ServicesManagerSettings? Settings { get; set; }

    private readonly List<ServiceData> _services = new(InitialCapacity);
    private readonly Dictionary<string, ServiceData> _servicesByType = new(InitialCapacity, StringComparer.Ordinal);
    private readonly Dictionary<Type, ServiceStatus> _servicesStatus = new(InitialCapacity);

    /// <summary>The manager of the run, set when it is created.</summary>
    public static ServicesManager? Instance => ServicesRun.Current.Value.Instance;

    /// <summary>The share of the services initialised so far, 0 to 1.</summary>
    public static float InitProgress
    {
        get => ServicesRun.Current.Value.InitProgress;
        private set => ServicesRun.Current.Value.InitProgress = value;
    }

    /// <summary>Raised after every reset.</summary>
    public static event Action OnServicesReset
    {
        add => Swap(d => Delegate.Combine(d, value));
        remove => Swap(d => Delegate.Remove(d, value));
    }

    /// <summary>Every service has been created and registered.</summary>
    public bool IsInstantiated { get; private set; }

    /// <summary>Every service has finished initialising, with success or not.</summary>
    public bool IsInitialized { get; private set; }

    private bool EnableLogs => Settings?.EnableLogs == true;

    /// <summary>The service registered under <typeparamref name="T"/>'s full name; null when there is none.</summary>
    public T? GetService<T>() where T : class
    {
        if (!IsInstantiated)
        {
            Log.Error(NotInstantiatedError);
            return null;
        }
        var name = typeof(T).FullName;
        return name != null && _servicesByType.TryGetValue(name, out var data) ? data.instance as T : null;
    }

    public ServiceStatus GetServiceStatus<T>() => GetServiceStatus(typeof(T));

    public ServiceStatus GetServiceStatus(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_servicesStatus.Count == 0)
        {
            Log.Error("[ServicesManager] ServicesManager is not yet ready to provide services' statuses.");
            return ServiceStatus.UNKNOWN;
        }
        if (_servicesStatus.TryGetValue(type, out var status)) return status;
        Log.Error("[ServicesManager] Type '" + TypeReflection.GetSimpleName(type) + "' is not a service.");
        return ServiceStatus.UNKNOWN;
    }

    /// <summary>
    /// Resets the services given, and with <paramref name="autoResetFailedServices"/> every service not at SUCCESS, to
    /// NOT_STARTED. Initialisation does not start again until <see cref="InitServices"/>.
    /// </summary>
    public void ResetServices(IReadOnlyCollection<IService>? additionalServices, bool autoResetFailedServices = false)
    {
        if ((additionalServices == null || additionalServices.Count == 0) && !autoResetFailedServices)
        {
            if (EnableLogs) Log.Info("[ServicesManager] Nothing to reset, aborting...");
            return;
        }
        foreach (var data in _services)
        {
            var given = additionalServices != null && additionalServices.Any(s => ReferenceEquals(s, data.instance));
            if (given || (autoResetFailedServices && _servicesStatus[data.type] != ServiceStatus.SUCCESS)) Reset(data);
        }
        EndReset();
    }

    public void ResetAllServices()
    {
        foreach (var data in _services) Reset(data);
        EndReset();
    }

    /// <summary>When created: publishes the manager and creates and registers every service of the settings.</summary>
    protected override void OnCreated()
    {
        ServicesRun.Current.Value.Instance = this;
        BuildServiceTable();
    }

    /// <summary>The first time it is enabled, right after its creation: the first initialisation pass.</summary>
    protected override void OnEnabled()
    {
        // Not in OnCreated: a behaviour hosts routines (the time-outs) only once it is live.
        if (_initStarted || !IsInstantiated) return;
        _initStarted = true;
        InitServices();
    }

    private void BuildServiceTable()
    {
        InitProgress = 0;
        _services.Clear();
        _servicesByType.Clear();
        _servicesStatus.Clear();
        var names = Settings!.servicesAssemblyNames;
        var registered = Settings.registeredServices;
        for (var i = 0; i < names.Count; i++)
        {
            // Only a name of the project's own assemblies, and only a service type: nothing else is ever constructed.
            var type = string.IsNullOrWhiteSpace(names[i]) ? null : Resources.FindType(names[i]);
            if (type == null || !typeof(IService).IsAssignableFrom(type)) continue;
            var registeredName = i < registered.Count ? registered[i] : null;
            if (string.IsNullOrEmpty(registeredName))
            {
                Log.Error($"[ServicesManager] Service {type.FullName} has no registered name (entry {i} of registeredServices); it is not created.");
                continue;
            }
            if (_servicesByType.ContainsKey(registeredName))
            {
                Log.Error($"[ServicesManager] '{registeredName}' is registered twice; the service {type.FullName} of entry {i} is not created.");
                continue;
            }
            var instance = Create(type);
            if (instance == null) continue;
            var data = new ServiceData(type, instance);
            _services.Add(data);
            _servicesByType[registeredName] = data;
            _servicesStatus[type] = ServiceStatus.NOT_STARTED;
        }
        IsInstantiated = true;
        ServicesManagerEvents.RaiseInstantiated();
    }

    private IService? Create(Type type) => typeof(Component).IsAssignableFrom(type) ? FindOrAddComponent(type) : CreatePlain(type);

    private IService? FindOrAddComponent(Type type)
    {
        // Active objects whose behaviours may not have been created yet (later in the same scene load) count too.
        var found = FindAllObjectsOfType<IService>().OfType<Component>().Where(c => type.IsInstanceOfType(c) && c.SceneObject.ActiveInHierarchy).ToArray();
        if (found.Length > 0)
        {
            if (found.Length > 1)
                Log.Warning($"[ServicesManager] More than one Component of type {type.FullName} found. Please ensure that only one is present.");
            if (EnableLogs) Log.Info($"[ServicesManager] Found component of type {type.FullName}.");
            return (IService)found[0];
        }
        if (type.IsAbstract || type.ContainsGenericParameters)
        {
            Log.Error($"[ServicesManager] Service error: no component of type {type.FullName} is in the scene, and it cannot be added.");
            return null;
        }
        var holder = new SceneObject(type.Name);
        holder.Transform.SetParent(Transform, false);
        var created = (IService)holder.AddComponent(type);
        if (EnableLogs) Log.Info($"[ServicesManager] Created component of type {type.FullName}. Please add this component to the scene if it needs configuration.");
        return created;
    }

    private IService? CreatePlain(Type type)
    {
        if (type.IsAbstract || type.ContainsGenericParameters || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) == null))
        {
            Log.Error($"[ServicesManager] Service error: {type.FullName} cannot be created: it needs a public constructor without parameters.");
            return null;
        }
        IService created;
        try { created = (IService)Activator.CreateInstance(type)!; }
        catch (TargetInvocationException ex)
        {
            Log.Error($"[ServicesManager] Service error: {type.FullName} could not be created: {ex.InnerException?.Message}");
            return null;
        }
        if (EnableLogs) Log.Info($"[ServicesManager] Created class of type {type.FullName}.");
        return created;
    }

    private void Reset(ServiceData data)
    {
        try { data.instance.Reset(); }
        catch (Exception ex) { Log.Exception(ex, this); }
        _servicesStatus[data.type] = ServiceStatus.NOT_STARTED;
    }

    private void EndReset()
    {
        EndWait();
        IsInitialized = false;
        InitProgress = 0;
        _serviceIndex = 0;
        ServicesManagerEvents.Raise(ServicesRun.Current.Value.OnServicesReset);
    }

    private static void Swap(Func<Delegate?, Delegate?> change)
    {
        var run = ServicesRun.Current.Value;
        Action? seen, next;
        do
        {
            seen = Volatile.Read(ref run.OnServicesReset);
            next = (Action?)change(seen);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref run.OnServicesReset, next, seen), seen));
    }
}
