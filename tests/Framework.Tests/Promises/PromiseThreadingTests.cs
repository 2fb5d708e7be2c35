/*
 * Checks that promises hold up when one thread settles them and another adds continuations. The
 * first two tests fix the order of the two steps and check which thread runs the continuation. The
 * other two use a barrier to make threads collide, and then count runs. Results are read after the
 * other threads have finished.
 */
using Framework.Promises;
using Framework.Tests.Support;

namespace Framework.Tests.Promises;

public sealed class PromiseThreadingTests
{
    [Fact]
    public void AContinuationAddedAfterAWorkerSettledRunsOnceAtOnceOnTheAddingThread()
    {
        var promise = new Promise<int>();
        // The worker has to be done when Run returns, since the next step relies on a promise that
        // is already settled.
        Worker.Run(() => promise.Resolve(7));
        var runs = new List<(int Value, int Thread)>();

        promise.Then(value => runs.Add((value, Environment.CurrentManagedThreadId)));

        Assert.Equal(new[] { (7, Environment.CurrentManagedThreadId) }, runs);
    }

    [Fact]
    public void AContinuationAddedBeforeAWorkerSettlesRunsOnceOnTheSettlingThread()
    {
        var promise = new Promise();
        var runs = new List<int>();
        promise.Catch(_ => runs.Add(Environment.CurrentManagedThreadId));

        // Run gives back the id of the thread it used, which the continuation must have recorded:
        // it runs inside the Reject call and not on the thread that added it.
        var worker = Worker.Run(() => promise.Reject(new InvalidOperationException("from the worker")));

        Assert.Equal(new[] { worker }, runs);
    }

    [Fact]
    public void ContinuationsAddedWhileAnotherThreadSettlesEachRunExactlyOnce()
    {
        // Each round lines both threads up on a barrier, then one settles while the other adds, so across the rounds
        // the add lands before, during and after the settle; every continuation must run exactly once all the same.
        const int rounds = 2000;
        var promises = Enumerable.Range(0, rounds).Select(_ => new Promise<int>()).ToArray();
        // One counter per promise. Promise i resolves with i, so a continuation finds its own slot
        // from its value.
        var runs = new int[rounds];
        using var barrier = new Barrier(2);

        var settler = new Thread(() =>
        {
            for (var i = 0; i < rounds; i++)
            {
                barrier.SignalAndWait();
                promises[i].Resolve(i);
            }
        });
        settler.Start();
        for (var i = 0; i < rounds; i++)
        {
            barrier.SignalAndWait();
            // The continuation may run on either thread, depending on who gets there first, so the
            // counter is raised atomically.
            promises[i].Then(value => Interlocked.Increment(ref runs[value]));
        }
        // Without the join, the last settle could still be running when the counters are read.
        settler.Join();

        Assert.All(runs, count => Assert.Equal(1, count));
    }

    [Fact]
    public void AllResolvesOnceWithEveryValueWhenEachPromiseIsResolvedOnItsOwnThread()
    {
        const int count = 16;
        var promises = Enumerable.Range(0, count).Select(_ => new Promise<int>()).ToArray();
        var resolutions = 0;
        IReadOnlyList<int>? values = null;
        Promise.All(promises).Then(v =>
        {
            Interlocked.Increment(ref resolutions);
            values = v;
        });

        // Sized to the number of threads, so none resolves until all sixteen have arrived and the
        // resolves fall close together.
        using var start = new Barrier(count);
        var threads = Enumerable.Range(0, count).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // The values 0, 10, up to 150 differ by position, so a lost or misplaced one shows in
            // the comparison with list order.
            promises[i].Resolve(i * 10);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1, resolutions);
        Assert.Equal(Enumerable.Range(0, count).Select(i => i * 10), values);
    }
}
