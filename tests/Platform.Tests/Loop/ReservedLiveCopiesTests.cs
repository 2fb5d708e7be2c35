using Engine.Hosting;

namespace Engine.Tests.Loop;

public sealed class ReservedLiveCopiesTests : IDisposable
{
    private const int Copies = 40;

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    // A pooled shell lands inside the frame pass and switches on the zone it leaves: those join the hook lists only
    // once the pass ends, and wait in between.
    [Fact]
    public void ReservedCopiesSwitchedOnDuringAFramePassGrowNothing()
    {
        var template = new SceneObject("ticker");
        template.AddComponent<Ticker>();
        template.SetActive(false);
        var copies = new List<SceneObject>();
        for (var i = 0; i < Copies; i++) copies.Add(EngineObject.Instantiate(template));
        SceneObject.ReserveLiveCopies(new[] { (template, Copies) });
        // Made ahead of play as a pool makes them: each switched on once and off again, on two frames.
        for (var round = 0; round < 2; round++)
        {
            foreach (var copy in copies) copy.SetActive(true);
            foreach (var copy in copies) copy.SetActive(false);
            _host.Step();
        }
        var switcher = new SceneObject("switcher").AddComponent<Switcher>();
        switcher.Copies = copies.Take(2).ToList();
        _host.Step(2);
        foreach (var copy in copies) copy.SetActive(false);
        _host.Step();

        switcher.Copies = copies;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, bytes);
        _host.Step();
        Assert.All(copies, c => Assert.True(c.GetComponent<Ticker>()!.Frames > 0));
    }

    private sealed class Ticker : Behaviour
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame() => Frames++;
    }

    private sealed class Switcher : Behaviour
    {
        public List<SceneObject> Copies { get; set; } = new();

        protected internal override void OnFrame()
        {
            for (var i = 0; i < Copies.Count; i++) Copies[i].SetActive(true);
        }
    }
}
