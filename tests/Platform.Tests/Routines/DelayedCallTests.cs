/*
 * Checks a reusable delayed callback against the routine system it runs on: it must fire on the
 * same frame as a plain timed wait, stop on request or when its owner is disabled, and allocate
 * nothing once warm. Callbacks write frame numbers to the trace, and time moves only when a test
 * steps the host.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Routines;

public sealed class DelayedCallTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Host _owner;
    private readonly List<string> _trace = new();

    public DelayedCallTests()
    {
        _owner = new SceneObject("owner").AddComponent<Host>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void TheCallComesOnTheFrameAWaitOfTheSameSecondsEnds(float seconds)
    {
        var call = new DelayedCall(_owner, () => _trace.Add($"call {Time.FrameCount}"));
        // Started before the call, so the plain wait is expected first in the trace.
        _owner.StartRoutine(Waited(seconds));
        call.Start(seconds);
        Assert.True(call.IsPending);
        _host.Step(40);

        Assert.Equal(2, _trace.Count);
        // Swapping the word leaves only the frame numbers to compare: "wait 9" matches "call 9".
        Assert.Equal(_trace[0].Replace("wait", "call", StringComparison.Ordinal), _trace[1]);
        Assert.False(call.IsPending);

        IEnumerator Waited(float s)
        {
            yield return new WaitForSeconds(s);
            _trace.Add($"wait {Time.FrameCount}");
        }
    }

    [Fact]
    public void AStoppedDelayNeverCallsAndOneStartedWhilePendingRunsBesideIt()
    {
        var call = new DelayedCall(_owner, () => _trace.Add($"call {Time.FrameCount}"));
        call.Start(0.1f);
        call.Stop();
        _host.Step(20);
        Assert.Empty(_trace);

        var start = Time.FrameCount;
        call.Start(0.1f);
        _host.Step(3);
        // The second start does not replace the first. At 6 frames per 0.1 seconds, they fire at
        // start + 6 and start + 9.
        call.Start(0.1f);
        _host.Step(20);
        Assert.Equal(new[] { $"call {start + 6}", $"call {start + 9}" }, _trace);

        // Disabling the host ends the pending delay, as it ends every routine of the host.
        call.Start(0.1f);
        _owner.Enabled = false;
        _owner.Enabled = true;
        _host.Step(20);
        Assert.Equal(2, _trace.Count);
        Assert.False(call.IsPending);
    }

    [Fact]
    public void StartedAgainAndAgainItAllocatesNothingAfterWarmUp()
    {
        var calls = 0;
        var call = new DelayedCall(_owner, () => calls++);
        call.Start(0.05f);
        // The first round is the warm-up; five steps let each delay finish before the next start.
        _host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            call.Start(0.05f);
            _host.Step(5);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up call plus twenty measured ones.
        Assert.Equal(21, calls);
    }

    private sealed class Host : Behaviour;
}
