/*
 * Checks how long a HostLocal value lives: it belongs to the running host, and a new one is made
 * after that host ends. The tests start their own hosts inside the method because the state before
 * and after a run matters as much as the run itself. They tell values apart by reference or by
 * counting factory calls.
 */
using Engine.Hosting;

namespace Engine.Tests.Loop;

public sealed class HostLocalTests
{
    [Fact]
    public void WithNoHostAValueOfNoRunIsUsedUntilAHostStartsAndAFreshOneAfterItEnds()
    {
        var local = new HostLocal<List<string>>(() => new List<string>());
        local.Value.Add("before");
        var beforeHost = local.Value;

        List<string> ofRun;
        using (new HeadlessHost())
        {
            ofRun = local.Value;
            Assert.NotSame(beforeHost, ofRun);
            Assert.Same(ofRun, local.Value);
        }

        // The value from before the host does not come back once the run is over; a third, empty
        // list is made.
        Assert.NotSame(beforeHost, local.Value);
        Assert.NotSame(ofRun, local.Value);
        Assert.Empty(local.Value);
    }

    [Fact]
    public void AValueMadeFromTheRunNeedsARunningHostAndIsGoneWithIt()
    {
        // This factory takes the runtime, so without a host there is nothing to make the value
        // from and reading throws, unlike the parameterless factory above.
        var local = new HostLocal<object>(runtime => new object());
        var noHost = Assert.Throws<InvalidOperationException>(() => local.Value);
        Assert.Contains("No engine host is running", noHost.Message);

        EngineRuntime ended;
        using (var host = new HeadlessHost())
        {
            ended = host.Runtime;
            Assert.Same(local.Value, local.For(host.Runtime));
        }

        // The ended runtime is still referenced here, but asking for its value throws and does not
        // make a new one.
        var gone = Assert.Throws<InvalidOperationException>(() => local.For(ended));
        Assert.Contains("has ended", gone.Message);
        Assert.Throws<InvalidOperationException>(() => local.Value);
    }

    [Fact]
    public void ASetValueHoldsForTheRunAndAResetMakesANewOneOnTheNextRead()
    {
        var made = 0;
        // Boxing the counter gives a new object per call, and the counter shows how often the
        // factory ran.
        var local = new HostLocal<object>(() => made++);
        using var host = new HeadlessHost();
        var chosen = new object();

        local.Value = chosen;
        Assert.Same(chosen, local.Value);
        local.Reset();

        Assert.NotSame(chosen, local.Value);
        // Setting a value and reading it back never called the factory; only the read after Reset
        // did.
        Assert.Equal(1, made);
    }

    [Fact]
    public void ThreadsThatReadFirstTogetherShareOneValue()
    {
        var made = 0;
        var local = new HostLocal<object>(() =>
        {
            Interlocked.Increment(ref made);
            return new object();
        });
        using var host = new HeadlessHost();
        const int Readers = 8;
        var seen = new object[Readers];
        // Holds the threads until all eight have arrived, so that their first reads overlap as
        // closely as possible.
        using var start = new Barrier(Readers);
        var threads = Enumerable.Range(0, Readers).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = local.Value;
        })).ToList();

        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // Being given the same object is not enough: the factory itself may run only once, even
        // when the reads race.
        Assert.Equal(1, made);
        Assert.All(seen, value => Assert.Same(seen[0], value));
    }
}
