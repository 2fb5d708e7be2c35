using Engine;
using Framework.Runtime;
using Quillo.ServicesManager;

namespace Kits.Tests.Services;

/// <summary>What the test services did, in order, for the running host.</summary>
internal static class ServiceJournal
{
    private static readonly HostLocal<List<string>> OfRun = new(() => new List<string>());

    public static List<string> Lines => OfRun.Value;
}

/// <summary>A synchronous service that notes its calls and answers <see cref="Answer"/>.</summary>
internal abstract class JournalService : IService
{
    protected virtual ServiceStatus Answer => ServiceStatus.SUCCESS;

    public ServiceStatus Init()
    {
        ServiceJournal.Lines.Add(GetType().Name + ".Init");
        return Answer;
    }

    public void Reset() => ServiceJournal.Lines.Add(GetType().Name + ".Reset");
}

internal interface IGreeter;

internal sealed class FirstService : JournalService, IGreeter;

internal sealed class SecondService : JournalService;

internal sealed class FailingService : JournalService
{
    protected override ServiceStatus Answer => ServiceStatus.FAILURE;
}

/// <summary>Synchronous, yet answers as if it were still working.</summary>
internal sealed class UnsureService : JournalService
{
    protected override ServiceStatus Answer => ServiceStatus.IN_PROGRESS;
}

internal sealed class ThrowingService : JournalService
{
    protected override ServiceStatus Answer => throw new InvalidOperationException("no disk");
}

/// <summary>An asynchronous service that completes when the test says so.</summary>
internal class PendingService : IServiceAsync
{
    public event Action<IService, ServiceStatus>? OnInitialized;

    public virtual ServiceStatus Init()
    {
        ServiceJournal.Lines.Add(GetType().Name + ".Init");
        return ServiceStatus.IN_PROGRESS;
    }

    public void Reset() => ServiceJournal.Lines.Add(GetType().Name + ".Reset");

    public void Complete(ServiceStatus status) => OnInitialized?.Invoke(this, status);
}

/// <summary>Completes inside its own Init, then answers IN_PROGRESS all the same.</summary>
internal sealed class InstantService : PendingService
{
    public override ServiceStatus Init()
    {
        base.Init();
        Complete(ServiceStatus.SUCCESS);
        return ServiceStatus.IN_PROGRESS;
    }
}

internal sealed class DefaultTimeoutService : PendingService, IServiceTimeoutOverride
{
    public int InitTimeoutDelay => 0;
}

internal sealed class ShortTimeoutService : PendingService, IServiceTimeoutOverride
{
    public int InitTimeoutDelay => 2;
}

/// <summary>No time-out of its own, but its name asks for the default one.</summary>
internal sealed class FakeGDPRManager : PendingService;

/// <summary>Counts its constructions: a name of a type that is no service must never make one.</summary>
internal sealed class NotAService
{
    public static int Constructed;

    public NotAService() => Constructed++;
}

internal sealed class NotAServiceComponent : Behaviour;

internal sealed class SceneService : Behaviour, IService
{
    public bool WasCreated { get; private set; }

    public ServiceStatus Init()
    {
        ServiceJournal.Lines.Add($"{nameof(SceneService)}.Init created={WasCreated}");
        return ServiceStatus.SUCCESS;
    }

    public void Reset()
    {
    }

    protected override void OnCreated() => WasCreated = true;
}
