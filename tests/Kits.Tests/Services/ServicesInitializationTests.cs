/*
 * Covers the initialisation pass: its order, progress, failures, time-outs and resets. The manager
 * initialises services in list order; a synchronous answer moves it on at once, while an
 * asynchronous service holds the rest until it raises OnInitialized or its time-out runs out.
 * StartManager sets off the first pass, so the journal already reaches up to the first waiting
 * service when it returns. From there the tests steer the pass with PendingService.Complete, with
 * stepped frames, or with a reset followed by a new InitServices.
 */
using Engine;
using Quillo.ServicesManager;

namespace Kits.Tests.Services;

public sealed class ServicesInitializationTests : ServicesFixture
{
    [Fact]
    public void ServicesInitialiseOneAfterAnotherInListOrderAndAnAsyncOneHoldsTheRest()
    {
        var initialized = 0;
        ServicesManagerEvents.OnServicesInitialized += () => initialized++;

        var manager = StartManager(Entry<FirstService>(), Entry<InstantService>(), Entry<PendingService>(), Entry<SecondService>());

        Assert.Equal(["FirstService.Init", "InstantService.Init", "PendingService.Init"], Journal);
        // Completed inside its Init: the IN_PROGRESS it returns afterwards does not undo that.
        Assert.Equal(ServiceStatus.SUCCESS, manager.GetServiceStatus<InstantService>());
        Assert.Equal(ServiceStatus.IN_PROGRESS, manager.GetServiceStatus<PendingService>());
        // Two of the four services have finished, FirstService and InstantService, and 2 / 4 gives
        // 0.5.
        Assert.Equal(0.5f, ServicesManager.InitProgress);
        // PendingService has no time-out, so frames alone do not move the pass on.
        Host.Step(30);
        Assert.False(manager.IsInitialized);

        // Completion carries the pass on inside this call: SecondService is initialised before
        // Complete returns, and no frame has to be stepped.
        manager.GetService<PendingService>()!.Complete(ServiceStatus.SUCCESS);

        Assert.Equal("SecondService.Init", Journal[^1]);
        Assert.True(manager.IsInitialized);
        Assert.Equal((1, 1f), (initialized, ServicesManager.InitProgress));

        // A second pass skips every service at SUCCESS.
        manager.InitServices();
        Assert.Equal(4, Journal.Count);
        // Even a pass that skips everything raises the initialised event again, so the count goes
        // from 1 to 2 while the journal stays at four lines.
        Assert.Equal(2, initialized);
    }

    [Fact]
    public void FailuresAreLoggedAndNeverStopThePass()
    {
        using var log = Log.Capture();

        // Each service fails in its own way: by its answer, by an IN_PROGRESS no synchronous
        // service may give, by an exception and by a late FAILURE. FirstService at the end shows
        // that the pass got through them all.
        var manager = StartManager(Entry<FailingService>(), Entry<UnsureService>(), Entry<ThrowingService>(), Entry<PendingService>(), Entry<FirstService>());
        manager.GetService<PendingService>()!.Complete(ServiceStatus.FAILURE);

        Assert.Equal(["FailingService.Init", "UnsureService.Init", "ThrowingService.Init", "PendingService.Init", "FirstService.Init"], Journal);
        Assert.True(manager.IsInitialized);
        // UnsureService keeps the IN_PROGRESS it answered, although the pass did not wait for it;
        // the exception of ThrowingService is turned into FAILURE.
        Assert.Equal(
            [ServiceStatus.FAILURE, ServiceStatus.IN_PROGRESS, ServiceStatus.FAILURE, ServiceStatus.FAILURE, ServiceStatus.SUCCESS],
            new[] { typeof(FailingService), typeof(UnsureService), typeof(ThrowingService), typeof(PendingService), typeof(FirstService) }.Select(manager.GetServiceStatus));
        var errors = log.OfType(LogType.Error).Select(e => e.Message).ToArray();
        Assert.Contains($"[ServicesManager] Service error: Failed to Init service of type {typeof(FailingService).FullName}.", errors);
        Assert.Contains($"[ServicesManager] Service error: Service of type {typeof(UnsureService).FullName} is synchronous, it should not return IN_PROGRESS.", errors);
        Assert.Contains($"[ServicesManager] Service error: Failed to Init service of type {typeof(ThrowingService).FullName}.", errors);
        Assert.Contains(log.Entries, e => e.Type == LogType.Exception && e.Message.Contains("no disk", StringComparison.Ordinal));
        Assert.Contains($"[ServicesManager] Service error: Failed to Init service of type {typeof(PendingService).FullName}.", errors);
    }

    /// <summary>
    /// The second value is the expected time-out in seconds, or null for none. An InitTimeoutDelay
    /// of 0 gives the default of 10, a delay of 2 is taken as it is, and FakeGDPRManager gets the
    /// default through its name alone.
    /// </summary>
    [Theory]
    [InlineData(typeof(DefaultTimeoutService), 10f)]
    [InlineData(typeof(ShortTimeoutService), 2f)]
    [InlineData(typeof(FakeGDPRManager), 10f)]
    [InlineData(typeof(PendingService), null)]
    public void AnAsyncServiceThatNeverCompletesTimesOutOnRealTimeWhileTheGameIsFrozen(Type pending, float? timeout)
    {
        using var log = Log.Capture();
        // A frame freeze holds the scaled clock at 0.
        Time.TimeScale = 0f;
        // Registered under the base type, so the test finds it whatever its own type.
        var manager = StartManager((typeof(PendingService).FullName!, Entry(pending).Created), Entry<FirstService>());

        // Stops one frame short of the time-out: for 10 seconds that is 9.75, or 39 frames of
        // 0.25. Without a time-out the wait is 59.75 seconds, after which the service must still
        // be holding the pass.
        Seconds((timeout ?? 60f) - Frame);
        Assert.DoesNotContain("FirstService.Init", Journal);
        if (timeout == null) return;

        // Two more frames reach 10.25 seconds in the same example, just past the limit.
        Seconds(2 * Frame);
        Assert.Equal("FirstService.Init", Journal[^1]);
        Assert.True(manager.IsInitialized);
        Assert.Equal(ServiceStatus.FAILURE, manager.GetServiceStatus(pending));
        Assert.Contains($"[ServicesManager] Timeout error: Failed to Init async service of type {pending.FullName}.", log.OfType(LogType.Error).Select(e => e.Message));

        // A completion after the time-out is not heard.
        manager.GetService<PendingService>()!.Complete(ServiceStatus.SUCCESS);
        Assert.Equal(ServiceStatus.FAILURE, manager.GetServiceStatus(pending));
    }

    [Fact]
    public void ACompletionStopsTheTimeOut()
    {
        var manager = StartManager(Entry<ShortTimeoutService>(), Entry<FirstService>());
        Seconds(1f);
        manager.GetService<ShortTimeoutService>()!.Complete(ServiceStatus.SUCCESS);

        // One second had passed before the completion, so these five run well beyond the
        // two-second time-out; a timer still running would have changed the status to FAILURE.
        Seconds(5f);

        Assert.Equal(ServiceStatus.SUCCESS, manager.GetServiceStatus<ShortTimeoutService>());
        Assert.Equal(["ShortTimeoutService.Init", "FirstService.Init"], Journal);
    }

    [Fact]
    public void AfterAResetThePassRetriesEachFailedServiceOnceAndSkipsNone()
    {
        using var log = Log.Capture();
        var resets = 0;
        ServicesManager.OnServicesReset += () => resets++;
        var manager = StartManager(Entry<FirstService>(), Entry<PendingService>(), Entry<SecondService>());
        var pending = manager.GetService<PendingService>()!;
        // The failure lets the pass run on through SecondService, so the reset below meets a
        // finished pass with one failed service.
        pending.Complete(ServiceStatus.FAILURE);
        Journal.Clear();

        // Only SecondService is named; PendingService is added because it failed. FirstService
        // stays at SUCCESS and is therefore skipped by the next pass.
        manager.ResetServices([manager.GetService<SecondService>()!], autoResetFailedServices: true);

        Assert.Equal(["PendingService.Reset", "SecondService.Reset"], Journal);
        Assert.Equal((false, 0f, 1), (manager.IsInitialized, ServicesManager.InitProgress, resets));
        Assert.Equal(ServiceStatus.SUCCESS, manager.GetServiceStatus<FirstService>());
        Assert.Equal(ServiceStatus.NOT_STARTED, manager.GetServiceStatus<PendingService>());
        // A reset does not start a pass by itself.
        Host.Step(5);
        Assert.Equal(2, Journal.Count);

        manager.InitServices();
        // Fails a second time within the new pass. The journal shows a single PendingService.Init
        // after the reset, so a failure is not retried until another reset.
        pending.Complete(ServiceStatus.FAILURE);

        Assert.Equal(["PendingService.Reset", "SecondService.Reset", "PendingService.Init", "SecondService.Init"], Journal);
        Assert.True(manager.IsInitialized);
    }

    [Fact]
    public void AResetEndsThePassItInterrupts()
    {
        var manager = StartManager(Entry<FirstService>(), Entry<PendingService>(), Entry<SecondService>());
        var pending = manager.GetService<PendingService>()!;

        // The pass is still waiting for PendingService here, with FirstService done and
        // SecondService not yet begun.
        manager.ResetAllServices();
        pending.Complete(ServiceStatus.SUCCESS);

        // The late completion belongs to the pass the reset ended: it neither counts nor moves anything on.
        Assert.Equal(ServiceStatus.NOT_STARTED, manager.GetServiceStatus<PendingService>());
        Assert.DoesNotContain("SecondService.Init", Journal);

        Journal.Clear();
        // Every service was reset, so the new pass starts again from FirstService, and a
        // completion of PendingService counts once more.
        manager.InitServices();
        pending.Complete(ServiceStatus.SUCCESS);
        Assert.Equal(["FirstService.Init", "PendingService.Init", "SecondService.Init"], Journal);
        Assert.True(manager.IsInitialized);
    }

    [Fact]
    public void AResetWithNothingToResetChangesNothing()
    {
        var manager = StartManager(Entry<FirstService>());
        var resets = 0;
        ServicesManager.OnServicesReset += () => resets++;

        // A null list with no failed service leaves nothing to reset, so the manager stays
        // initialised and raises no reset event.
        manager.ResetServices(null);
        Assert.Equal((true, 0), (manager.IsInitialized, resets));

        manager.ResetAllServices();
        Assert.Equal(["FirstService.Init", "FirstService.Reset"], Journal);
        Assert.Equal((false, 1, ServiceStatus.NOT_STARTED), (manager.IsInitialized, resets, manager.GetServiceStatus<FirstService>()));
    }
}
