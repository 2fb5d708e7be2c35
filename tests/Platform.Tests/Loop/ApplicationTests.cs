/*
 * Checks the static Application state and events around closing and quitting, and how work returns
 * to the main thread. Each test steps its own host on the test's thread, which therefore acts as
 * the main thread. Hook calls are read from the shared Journal, cleared in the constructor, and
 * Application events from local lists.
 */
using Engine.Hosting;

namespace Engine.Tests.Loop;

public sealed class ApplicationTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public ApplicationTests() => Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CloseSendsFocusLossThenQuitAndNoFocusGainAtStart()
    {
        _ = new SceneObject("app", typeof(LateRecorder));
        var events = new List<string>();
        Application.FocusChanged += f => events.Add($"event focus:{f}");
        Application.Quitting += () => events.Add("event quit");
        _host.Step(3);

        _host.Close();

        Assert.DoesNotContain("app.focus:True", Journal.Lines);
        // Filtering leaves out the created and per-frame lines of the three steps, so only the
        // closing order is compared.
        Assert.Equal(new[] { "app.focus:False", "app.quit" }, Journal.Lines.Where(l => l.Contains("focus") || l.Contains("quit")));
        Assert.Equal(new[] { "event focus:False", "event quit" }, events);
        Assert.True(Application.IsQuitting);
        Assert.Throws<InvalidOperationException>(() => _host.Step());
    }

    [Fact]
    public void QuitRequestedByTheGameEndsTheRunAfterTheFrame()
    {
        _host.Step();
        Application.Quit();
        _host.Step(5);

        Assert.True(_host.HasQuit);
        // A quit asked for by the game takes the focus away, as Close does.
        Assert.False(Application.HasFocus);
    }

    [Fact]
    public void AwaitOnTheMainThreadResumesThereInTheNextFrame()
    {
        _host.Step();
        var mainThread = Environment.CurrentManagedThreadId;
        var signal = new TaskCompletionSource();
        int? resumedOn = null;
        var resumedFrame = 0;
        // Must be set before Work reaches its await, because the await captures the current
        // context and later posts the rest of the method to it.
        SynchronizationContext.SetSynchronizationContext(_host.Runtime.SyncContext);

        async Task Work()
        {
            await signal.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedFrame = Time.FrameCount;
        }

        var work = Work();
        RunOnWorker(signal.SetResult);
        // The worker has already finished, since RunOnWorker joins it. The continuation is only
        // queued and waits for the host's next step.
        Assert.Null(resumedOn);

        _host.Step();

        Assert.Equal(mainThread, resumedOn);
        // The step at the top was frame 1, so the queued work ran within frame 2.
        Assert.Equal(2, resumedFrame);
        Assert.True(work.IsCompletedSuccessfully);
    }

    [Fact]
    public void MainThreadIsRecorded()
    {
        Assert.True(Application.IsMainThread);
        var onWorker = true;
        RunOnWorker(() => onWorker = Application.IsMainThread);
        Assert.False(onWorker);
    }

    /// <summary>
    /// Blocks until the action has run on another thread, so callers can check its effects on the
    /// next line without a lock.
    /// </summary>
    private static void RunOnWorker(Action action)
    {
        var worker = new Thread(() => action());
        worker.Start();
        worker.Join();
    }
}
