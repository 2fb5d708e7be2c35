/*
 * Checks when a QuadTreeSystem rebuilds its tree and what it answers before it has one.
 * RecordingSystem notes the frame number whenever the base class reads Items, and CountingQuerier
 * asks for a fixed box each frame. The tests drive both by stepping a headless host.
 */
using CrowdSystem.Runtime.Quadtree;
using Engine;
using Engine.Hosting;

namespace Kits.Tests.QuadTree;

public sealed class QuadTreeSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    private static RecordingSystem MakeSystem()
    {
        var obj = new SceneObject("tree");
        // The object stays inactive until Bounds is set, so the system first becomes active with
        // its area in place.
        obj.SetActive(false);
        var system = obj.AddComponent<RecordingSystem>();
        system.Bounds = new Rect(0f, 0f, 100f, 100f);
        obj.SetActive(true);
        return system;
    }

    [Theory]
    [InlineData(0, "1 11 21")]
    [InlineData(4, "5 15 25")]
    public void RebuildsOnTheFirstFrameOfItsLifeThenEveryTenth(int framesBefore, string expected)
    {
        _host.Step(framesBefore);
        var system = MakeSystem();

        // The run ends at frame 30 either way. A system made after 4 frames first rebuilds on
        // frame 5, so the tenth-frame rhythm counts from its own start.
        _host.Step(30 - framesBefore);

        Assert.Equal(expected, string.Join(" ", system.RebuildFrames));
    }

    [Fact]
    public void RebuildsBeforeGroupZeroQueriesInTheSameFrame()
    {
        var system = MakeSystem();
        var item = new TreeItem("late", 10f, 10f);
        var querier = new SceneObject("querier").AddComponent<CountingQuerier>();
        // OnFrame uses System without a null check, so it must be set before the first step.
        querier.System = system;

        _host.Step(5);
        system.List.Add(item);
        _host.Step(5);
        // The item joined the list after frame 5, but the only rebuild so far was on frame 1.
        Assert.Equal(0, querier.LastCount);

        _host.Step(); // frame 11 rebuilds first
        Assert.Equal(1, querier.LastCount);
    }

    [Fact]
    public void AnsweringBeforeCreationFindsNothing()
    {
        var obj = new SceneObject("tree");
        obj.SetActive(false);
        var system = obj.AddComponent<RecordingSystem>();
        var buffer = new TreeItem[4];

        Assert.Equal(0, system.GetItemsInArea(new Rect(0f, 0f, 10f, 10f), ref buffer));
    }

    internal sealed class RecordingSystem : QuadTreeSystem<TreeItem>
    {
        public readonly List<TreeItem> List = new();
        public readonly List<int> RebuildFrames = new();

        public override IReadOnlyList<TreeItem> Items
        {
            get
            {
                // One entry is added per read, so the expected lists hold only while a rebuild
                // reads Items once.
                RebuildFrames.Add(Time.FrameCount);
                return List;
            }
        }
    }

    internal sealed class CountingQuerier : Behaviour
    {
        private TreeItem[] _buffer = new TreeItem[8];
        public RecordingSystem? System;
        public int LastCount;

        protected override void OnFrame() => LastCount = System!.GetItemsInArea(new Rect(0f, 0f, 50f, 50f), ref _buffer);
    }
}
