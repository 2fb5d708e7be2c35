/*
 * Checks when logged errors fail a run: in the step they arose in, or at Dispose when no step
 * follows. Captured errors, warnings and runs with FailOnUnexpectedErrors off pass.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class UnexpectedErrorsTests
{
    private sealed class Breaks : Behaviour
    {
        public int Frames;

        protected internal override void OnFrame()
        {
            // Breaks on the second frame only, so the steps before and after it must pass.
            if (++Frames == 2) throw new InvalidOperationException("the hook broke");
        }
    }

    [Fact]
    public void AnExceptionInAHookFailsTheStepItWasThrownInAndShowsIt()
    {
        using var host = new HeadlessHost(new HostOptions { RunLoadHooks = false });
        new SceneObject("breaker").AddComponent<Breaks>();
        host.Step();

        var failure = Assert.Throws<UnexpectedErrorsException>(() => host.Step());

        Assert.Contains("InvalidOperationException: the hook broke", failure.Message);
        Assert.Contains(nameof(Breaks.OnFrame), failure.Message); // the stack shows where
        Assert.Equal(LogType.Exception, Assert.Single(failure.Entries).Type);
        host.Step(); // reported once
    }

    [Fact]
    public void AnErrorOutsideAStepFailsTheRunWhenTheHostIsDisposed()
    {
        var host = new HeadlessHost(new HostOptions { RunLoadHooks = false });
        Log.Error("lost save");
        var worker = new Thread(() => Log.Error("from a worker"));
        worker.Start();
        // Waiting for the worker fixes the order of the two entries.
        worker.Join();

        // Called here and not by a using, because it is expected to throw; the run is ended all
        // the same, as Current shows.
        var failure = Assert.Throws<UnexpectedErrorsException>(host.Dispose);

        Assert.Equal(new[] { "lost save", "from a worker" }, failure.Entries.Select(e => e.Message));
        Assert.Contains("[Error] lost save", failure.Message);
        Assert.Null(EngineRuntime.Current);
    }

    [Fact]
    public void CapturedErrorsWarningsAndARunWithTheOptionOffPass()
    {
        // No assertion is needed: leaving the block disposes the host, which would throw if an
        // error had been counted.
        using (var host = new HeadlessHost(new HostOptions { RunLoadHooks = false }))
        {
            using (var log = Log.Capture())
            {
                Log.Error("expected");
                Log.Exception(new InvalidOperationException("also expected"));
            }
            Log.Warning("only a warning");
            host.Step();
        }

        using (new HeadlessHost(new HostOptions { RunLoadHooks = false, FailOnUnexpectedErrors = false }))
            Log.Error("not watched");
    }
}
