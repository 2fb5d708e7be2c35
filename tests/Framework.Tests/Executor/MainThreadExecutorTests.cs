/*
 * Checks the queues of MainThreadExecutor: actions handed over from the main thread or from
 * workers run on the main thread, in queue order, in the matching pass of a frame. The tests queue
 * actions that write to a list or counter, drive frames with Host.Step and focus with
 * Host.SetFocus, and then compare what was written. The queues do not belong to one executor: work
 * can be queued while there is none, and an executor placed in a scene drains them too. A restart
 * empties them.
 */
using Engine;
using Framework.Executor;
using Framework.Tests.Support;

namespace Framework.Tests.Executor;

public sealed class MainThreadExecutorTests : HostTest
{
    [Fact]
    public void TheExecutorIsCreatedOnTheMainThreadAtStartUpAndKeptAcrossLoads()
    {
        var executor = MainThreadExecutor.instance;

        Assert.NotNull(executor);
        Assert.Equal(MainThreadExecutor.ObjectName, executor.SceneObject.Name);
        // Objects in the persistent scene are not unloaded with the other scenes, which is what
        // keeps the executor across loads.
        Assert.Equal(SceneManager.PersistentScene, executor.SceneObject.Scene);
    }

    [Fact]
    public void WorkQueuedFromSeveralWorkerThreadsRunsOnTheMainThreadInQueueOrderInTheNextPass()
    {
        const int workers = 6;
        const int perWorker = 50;
        var ran = new List<(int Ticket, int Worker, int Index, bool OnMainThread, int Frame)>();
        var gate = new object();
        var nextTicket = 0;
        // Queued before the workers start and marked with ticket -1, so it has to come out first.
        // The list needs no lock, because the actions that fill it run on the main thread.
        MainThreadExecutor.ExecuteNextFrame(() => ran.Add((-1, -1, -1, Application.IsMainThread, Time.FrameCount)));

        var threads = Enumerable.Range(0, workers).Select(worker => new Thread(() =>
        {
            for (var i = 0; i < perWorker; i++)
            {
                // The lambda needs its own copy: a for loop has one shared variable, and by the
                // time the actions run it would be 50 for all of them.
                var index = i;
                // The ticket is taken in the same lock as the queueing, so tickets follow queue order.
                lock (gate)
                {
                    var ticket = nextTicket++;
                    MainThreadExecutor.ExecuteNextFrame(() => ran.Add((ticket, worker, index, Application.IsMainThread, Time.FrameCount)));
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // The joins guarantee that the queueing is finished, so an empty list shows that it ran
        // nothing by itself.
        Assert.Empty(ran);

        Host.Step();

        Assert.Equal(1 + workers * perWorker, ran.Count);
        Assert.All(ran, r => Assert.True(r.OnMainThread));
        // One frame number for all entries means that a single pass took the whole queue, without
        // spreading it over frames.
        Assert.All(ran, r => Assert.Equal(1, r.Frame));
        // With 6 workers of 50 actions the range has 301 numbers, from -1 to 299, so this checks
        // order, loss and repeats at once.
        Assert.Equal(Enumerable.Range(-1, 1 + workers * perWorker), ran.Select(r => r.Ticket));
        foreach (var worker in Enumerable.Range(0, workers))
            Assert.Equal(Enumerable.Range(0, perWorker), ran.Where(r => r.Worker == worker).Select(r => r.Index));
    }

    [Fact]
    public void AWorkerThreadNeverCreatesTheExecutorButItsWorkStillRuns()
    {
        MainThreadExecutor.instance!.Enabled = false; // as when the executor was disabled: the next queueing makes a new one
        Assert.Null(MainThreadExecutor.instance);
        var ranOnMain = false;

        var worker = new Thread(() => MainThreadExecutor.ExecuteNextFrame(() => ranOnMain = Application.IsMainThread));
        worker.Start();
        worker.Join();
        // The worker has only queued its action; the executor must be created on the main thread,
        // which happens during the step below.
        Assert.Null(MainThreadExecutor.instance);

        Host.Step();

        Assert.True(ranOnMain);
        Assert.NotNull(MainThreadExecutor.instance);
    }

    [Fact]
    public void AnActionQueuedDuringAPassRunsInTheNextPass()
    {
        var frames = new List<int>();
        MainThreadExecutor.ExecuteNextFrame(() =>
        {
            frames.Add(Time.FrameCount);
            // Queued while the pass is running, so it must wait for frame 2. This keeps an action
            // that queues itself again from holding up the frame for ever.
            MainThreadExecutor.ExecuteNextFrame(() => frames.Add(Time.FrameCount));
        });

        // The third step shows that neither action is repeated.
        Host.Step(3);

        Assert.Equal(new[] { 1, 2 }, frames);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheRestOfItsPassAndLaterPassesStillRun()
    {
        using var log = Log.Capture();
        var ran = new List<string>();
        MainThreadExecutor.ExecuteNextFrame(() => ran.Add("before"));
        // Placed between two working actions, so the test sees both that earlier work is kept and
        // that later work still runs.
        MainThreadExecutor.ExecuteNextFrame(() => throw new InvalidOperationException("action broke"));
        MainThreadExecutor.ExecuteNextFrame(() => ran.Add("after"));

        Host.Step();
        MainThreadExecutor.ExecuteNextFrame(() => ran.Add("next pass"));
        Host.Step();

        Assert.Equal(new[] { "before", "after", "next pass" }, ran);
        Assert.True(log.Contains(LogType.Exception, "action broke"));
    }

    [Fact]
    public void EachKindOfPassRunsInItsOwnPlaceOfTheFrame()
    {
        var ran = new List<string>();
        // The three are queued in the reverse of the expected order, so the result can only come
        // from the place of each pass in the frame.
        MainThreadExecutor.ExecuteAfterFrame(() => ran.Add("after frame"));
        MainThreadExecutor.ExecuteNextFrame(() => ran.Add("frame"));
        MainThreadExecutor.ExecuteInPhysicsStep(() => ran.Add(Time.InPhysicsStep ? "physics step" : "not in a physics step"));

        Host.Step(1, 0.02f);

        Assert.Equal(new[] { "physics step", "frame", "after frame" }, ran);
    }

    /// <summary>
    /// These calls check their argument when queueing, so the error reaches the caller and not a
    /// later pass. ExecuteInPhysicsStep is left out because it ignores null, which has its own
    /// test.
    /// </summary>
    public static TheoryData<string, Action> NullActions => new()
    {
        { "next frame", () => MainThreadExecutor.ExecuteNextFrame(null!) },
        { "after frame", () => MainThreadExecutor.ExecuteAfterFrame(null!) },
        { "focus once", () => MainThreadExecutor.ExecuteOnFocusChange(null!) },
        { "every focus", () => MainThreadExecutor.ExecuteOnEachFocusChange(null!) },
    };

    [Theory]
    [MemberData(nameof(NullActions))]
    public void ANullActionIsAnArgumentError(string kind, Action queue)
    {
        _ = kind;
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(queue).ParamName);
    }

    [Fact]
    public void ANullPhysicsStepActionIsIgnored()
    {
        var ran = new List<string>();
        using var log = Log.Capture();
        MainThreadExecutor.ExecuteInPhysicsStep(() => ran.Add("before"));
        MainThreadExecutor.ExecuteInPhysicsStep(null);
        MainThreadExecutor.ExecuteInPhysicsStep(() => ran.Add("after"));

        Host.Step(1, 0.02f);

        // Queued, the null would have been called in the pass and logged as an exception.
        Assert.Equal(new[] { "before", "after" }, ran);
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void OneShotFocusActionsRunOnceBeforeTheEveryChangeOnes()
    {
        var ran = new List<string>();
        // Registered first but expected last, so the order depends on the kind of registration and
        // not on when it was made.
        MainThreadExecutor.ExecuteOnEachFocusChange(focus => ran.Add($"each:{focus}"));
        MainThreadExecutor.ExecuteOnFocusChange(focus => ran.Add($"once A:{focus}"));
        MainThreadExecutor.ExecuteOnFocusChange(focus => ran.Add($"once B:{focus}"));

        Host.SetFocus(false);
        Host.SetFocus(true);

        // The loss runs both one-shot actions and then the lasting one; the gain finds only the
        // lasting one left.
        Assert.Equal(new[] { "once A:False", "once B:False", "each:False", "each:True" }, ran);
    }

    [Fact]
    public void AnExecutorPlacedByAnAuthorDrainsTheQueuesButNeverRepeatsFocusActions()
    {
        // A second executor beside the one made at start-up, which remains the instance.
        var authored = new SceneObject("placed").AddComponent<MainThreadExecutor>();
        var focusCalls = 0;
        var frameCalls = 0;
        MainThreadExecutor.ExecuteOnEachFocusChange(_ => focusCalls++);
        MainThreadExecutor.ExecuteNextFrame(() => frameCalls++);

        Host.Step();
        Host.SetFocus(false);

        Assert.NotSame(authored, MainThreadExecutor.instance);
        // Two executors serve the same queue, yet the action is taken out and run once.
        Assert.Equal(1, frameCalls);
        // Each executor could hear the same focus change, so a count of 2 would mean that both had
        // passed it on.
        Assert.Equal(1, focusCalls);
    }

    [Fact]
    public void ARoutineStartsOnTheExecutorsObjectAtTheNextFramePass()
    {
        var frames = new List<int>();
        MainThreadExecutor.ExecuteRoutine(CountFrames(frames, 3));
        // Not even the part before the first yield runs at the call; the routine begins in the
        // frame pass of the first step.
        Assert.Empty(frames);

        // Two steps more than the routine needs, to show that it ends after its third entry.
        Host.Step(5);

        Assert.Equal(new[] { 1, 2, 3 }, frames);
    }

    [Fact]
    public void ANewHostStartsWithEmptyQueues()
    {
        var ran = false;
        MainThreadExecutor.ExecuteNextFrame(() => ran = true);

        // The action is still waiting at this point, so the step on the new host would run it if
        // the queue had been carried over.
        Restart();
        Host.Step();

        Assert.False(ran);
        Assert.NotNull(MainThreadExecutor.instance);
    }

    /// <summary>
    /// Notes one frame number per frame: each yield of null hands control back until the next
    /// frame, so a count of 3 started in frame 1 gives 1, 2, 3.
    /// </summary>
    private static System.Collections.IEnumerator CountFrames(List<int> frames, int count)
    {
        for (var i = 0; i < count; i++)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }
    }
}
