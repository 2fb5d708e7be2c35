using System.Collections;
using Engine;

namespace Quillo.ServicesManager;

/// <summary>The initialisation pass: one service at a time, in list order, skipping those at SUCCESS.</summary>
public sealed partial class ServicesManager
{
    private const string GdprManagerName = "GDPRManager";

    private bool _initStarted;

    // The service being initialised: where the last pass's scan stopped.
    private int _serviceIndex;
    private Routine? _timeoutRoutine;

    // The asynchronous service whose completion (or time-out) the pass waits for.
    private ServiceData? _awaited;

    /// <summary>Initialises from the first service again; services at SUCCESS are skipped.</summary>
    public void InitServices() => InitializeFrom(0);

    private void InitializeFrom(int index)
    {
        while (true)
        {
            for (; index < _services.Count; index++)
            {
                InitProgress = index / (float)_services.Count;
                if (_servicesStatus[_services[index].type] != ServiceStatus.SUCCESS) break;
            }
            // Where the scan stopped, so a completion moves on from the service it belongs to.
            _serviceIndex = index;
            if (index >= _services.Count)
            {
                InitProgress = 1;
                IsInitialized = true;
                ServicesManagerEvents.RaiseInitialized();
                return;
            }
            var data = _services[index];
            if (EnableLogs) Log.Info($"[ServicesManager] Initializing Service {data.type.FullName}...");
            if (data.instance is IServiceAsync service)
            {
                InitAsync(data, service);
                return;
            }
            InitSync(data);
            index++;
        }
    }

    private void InitSync(ServiceData data)
    {
        TryInit(data, out var result);
        if (result == ServiceStatus.FAILURE) Log.Error($"[ServicesManager] Service error: Failed to Init service of type {data.type.FullName}.");
        else if (result != ServiceStatus.SUCCESS) Log.Error($"[ServicesManager] Service error: Service of type {data.type.FullName} is synchronous, it should not return {result}.");
        else if (EnableLogs) Log.Info($"[ServicesManager] Service {data.type.FullName} Init with success.");
        SetStatus(data.type, result);
    }

    private void InitAsync(ServiceData data, IServiceAsync service)
    {
        // Never held twice, or one completion would move the pass on twice.
        service.OnInitialized -= OnServiceInitialized;
        service.OnInitialized += OnServiceInitialized;
        StopTimeout();
        _awaited = data;
        var delay = TimeoutOf(data);
        if (delay >= 0) _timeoutRoutine = StartRoutine(TimeoutRoutine(data, service, delay));
        var returned = TryInit(data, out var result);
        SetStatus(data.type, result);
        if (returned || _awaited != data) return;
        // An Init that throws never completes: the pass counts it failed and goes on.
        service.OnInitialized -= OnServiceInitialized;
        _awaited = null;
        StopTimeout();
        Log.Error($"[ServicesManager] Service error: Failed to Init service of type {data.type.FullName}.");
        InitializeFrom(_serviceIndex + 1);
    }

    private static int TimeoutOf(ServiceData data)
    {
        if (data.instance is IServiceTimeoutOverride timeout) return timeout.InitTimeoutDelay;
        return data.type.FullName?.Contains(GdprManagerName, StringComparison.Ordinal) == true ? 0 : -1;
    }

    /// <summary>Calls the service's Init; one that throws is logged and counts as FAILURE.</summary>
    private bool TryInit(ServiceData data, out ServiceStatus result)
    {
        try
        {
            result = data.instance.Init();
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
            result = ServiceStatus.FAILURE;
            return false;
        }
    }

    // IN_PROGRESS only replaces NOT_STARTED: a service that completed inside its own Init keeps its final status.
    private void SetStatus(Type type, ServiceStatus status)
    {
        if (status == ServiceStatus.IN_PROGRESS && _servicesStatus[type] != ServiceStatus.NOT_STARTED) return;
        _servicesStatus[type] = status;
    }

    private void OnServiceInitialized(IService service, ServiceStatus status)
    {
        var data = _services.Find(d => ReferenceEquals(d.instance, service));
        if (data == null) return;
        SetStatus(data.type, status);
        ((IServiceAsync)service).OnInitialized -= OnServiceInitialized;
        // A service a reset left waiting completes late: its status counts, but the pass is another's.
        if (data != _awaited) return;
        _awaited = null;
        StopTimeout();
        if (status == ServiceStatus.FAILURE) Log.Error($"[ServicesManager] Service error: Failed to Init service of type {data.type.FullName}.");
        else if (status != ServiceStatus.SUCCESS)
            Log.Error($"[ServicesManager] Service error: Service of type {data.type.FullName} is supposed to be initialised, it should not return {status}.");
        else if (EnableLogs) Log.Info($"[ServicesManager] Service {data.type.FullName} Init with success.");
        InitializeFrom(_serviceIndex + 1);
    }

    // Real time: a frame freeze holds the scaled clock at 0 and must not hold the start-up with it.
    private IEnumerator TimeoutRoutine(ServiceData data, IServiceAsync service, int delay)
    {
        yield return new WaitForSecondsRealtime(delay == 0 ? TIMEOUT_SECONDS : delay);
        _timeoutRoutine = null;
        if (_awaited != data) yield break;
        Log.Error($"[ServicesManager] Timeout error: Failed to Init async service of type {data.type.FullName}.");
        service.OnInitialized -= OnServiceInitialized;
        _awaited = null;
        SetStatus(data.type, ServiceStatus.FAILURE);
        InitializeFrom(_serviceIndex + 1);
    }

    /// <summary>A reset ends the pass: the service it waits for is no longer heard, and its time-out stops.</summary>
    private void EndWait()
    {
        if (_awaited?.instance is IServiceAsync service) service.OnInitialized -= OnServiceInitialized;
        _awaited = null;
        StopTimeout();
    }

    private void StopTimeout()
    {
        if (_timeoutRoutine == null) return;
        StopRoutine(_timeoutRoutine);
        _timeoutRoutine = null;
    }
}
