/*
 * Triggers the group spawn event against the placed indicator manager and looks at the marks that
 * result. The constructor gives the manager a camera and steps once, so it is listening before the
 * first trigger. Tests count exact frames: a mark shows once its group's delay is over, blinks,
 * and is switched off on its 38th frame, ready for reuse. Time runs on while the manager is
 * inactive, and the day start event can create marks ahead of need.
 */
using Engine;
using Engine.Hosting;
using Zabit;
using Zabit.Days;
using Zabit.Ui;

namespace Game.Tests.Ui;

/// <summary>The authored spawn marks: where they sit on screen, their blink and how long they stay.</summary>
public sealed class SpawnIndicatorTests : IDisposable
{
    // An exact binary step: 1 s is 8 frames, 4.7 s a little under 38.
    private const float Frame = 0.125f;

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly Camera _camera;
    private readonly WaveUiIndicatorManager _manager;
    private readonly EnemyGroupSpawnEvent _spawnEvent;

    public SpawnIndicatorTests()
    {
        _host.Start();
        // Looking straight down the z axis from the origin.
        _camera = new SceneObject("camera").AddComponent<Camera>();
        _manager = EngineObject.Instantiate(Resources.Load<SceneObject>("Ui/SpawnIndicators")!).GetComponent<WaveUiIndicatorManager>()!;
        _manager.Camera = _camera;
        _spawnEvent = Resources.Load<EnemyGroupSpawnEvent>("Days/Events/EnemyGroupSpawnEvent")!;
        _host.Step(Frame);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Queried anew on each read, and only active marks are found. They come in hierarchy order,
    /// which the tests use as drawing order.
    /// </summary>
    private OutOfScreenIndicator[] Marks => _manager.SceneObject.GetComponentsInChildren<OutOfScreenIndicator>();

    private static Transform SpawnPoint(Vector3 position)
    {
        var point = new SceneObject("spawn point").Transform;
        point.Position = position;
        return point;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void AMarkSitsOverItsSpawnPointOnScreenAndWholeAtTheNearestEdgeOffIt(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var group = new SpawnData();
        // One point lies in view, one far to the right and one far below and to the left, so the
        // cases cover no edge, one edge and a corner.
        _spawnEvent.Trigger(SpawnPoint(new Vector3(0f, 0f, 10f)), group);
        _spawnEvent.Trigger(SpawnPoint(new Vector3(100f, 1f, 10f)), group);
        _spawnEvent.Trigger(SpawnPoint(new Vector3(-100f, -100f, 10f)), group);
        // The first frame after the size changed places the canvas itself.
        _host.Step(2, Frame);

        var marks = Marks;
        Assert.Equal(3, marks.Length);
        // This projects a point one unit up, at the height of the second spawn point and the same
        // depth. That mark must keep this screen height while its x is held at the edge.
        var centre = _camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));
        Assert.Equal(new Vector2(width / 2f, height / 2f), Flat(marks[0].Transform.Position));
        // The y comes from a projection, so this comparison allows a small difference. The inset
        // of 32 pixels is the same at both screen sizes.
        Assert.Equal(new Vector2(width - 32f, centre.y), Flat(marks[1].Transform.Position), new Vector2Comparer());
        Assert.Equal(new Vector2(32f, 32f), Flat(marks[2].Transform.Position));
    }

    [Fact]
    public void AMarkAppearsAfterItsGroupsDelayBlinksFromFullyVisibleAndGoesAfterFourPointSevenSeconds()
    {
        _spawnEvent.Trigger(SpawnPoint(new Vector3(0f, 0f, 10f)), new SpawnData { delay = 1f });
        // Seven frames are 0.875 s, short of the delay of 1 s. The eighth frame reaches it.
        _host.Step(7, Frame);
        Assert.Empty(Marks);
        _host.Step(1, Frame);
        var mark = Assert.Single(Marks);
        var group = mark.CanvasGroup!;
        // The mark is read after its first frame, when the blink has hardly begun, and again five
        // frames later, when it must have faded.
        Assert.True(group.Alpha > 0.8f, $"alpha {group.Alpha}");
        _host.Step(5, Frame);
        Assert.True(group.Alpha < 0.5f, $"alpha {group.Alpha}");

        // Its day may have ended meanwhile: back on before its time, it still shows, and goes when its time comes.
        _manager.SceneObject.SetActive(false);
        // The 5 frames already shown and these 32 make 37, or 4.625 s, so the mark is still due to
        // show. One more frame gives 4.75 s and ends it.
        _host.Step(32, Frame);
        _manager.SceneObject.SetActive(true);
        Assert.Same(mark, Assert.Single(Marks));
        _host.Step(1, Frame);
        Assert.Empty(Marks);

        // The next group's mark is the same one, shown as new: fully visible, over the new spawn point.
        _spawnEvent.Trigger(SpawnPoint(new Vector3(100f, 0f, 10f)), new SpawnData());
        Assert.Same(mark, Assert.Single(Marks));
        // Read before any step: reuse itself must reset the alpha the last blink left behind.
        Assert.Equal(1f, group.Alpha);
        _host.Step(1, Frame);
        Assert.True(group.Alpha > 0.8f, $"alpha {group.Alpha}");
        Assert.Equal(Screen.Width - 32f, mark.Transform.Position.x, 0.01f);
        // With the frame above this makes 37, so the reused mark gets a full new time and not the
        // rest of an old one.
        _host.Step(36, Frame);
        Assert.Same(mark, Assert.Single(Marks));
        _host.Step(1, Frame);
        Assert.Empty(Marks);
    }

    [Fact]
    public void AMarkWhoseTimeRanOutWhileItsManagerWasOffDoesNotShowAgain()
    {
        _spawnEvent.Trigger(SpawnPoint(new Vector3(0f, 0f, 10f)), new SpawnData());
        Assert.Single(Marks);
        _manager.SceneObject.SetActive(false);
        // Forty frames are 5 s, past the 4.7 s, so the time ends while the manager is off.
        _host.Step(40, Frame);
        _manager.SceneObject.SetActive(true);
        Assert.Empty(Marks);
    }

    [Fact]
    public void AReusedMarkIsDrawnOverTheMarksStillShownAsANewOneWouldBe()
    {
        _spawnEvent.Trigger(SpawnPoint(new Vector3(0f, 0f, 10f)), new SpawnData());
        var first = Assert.Single(Marks);
        _host.Step(10, Frame);
        _spawnEvent.Trigger(SpawnPoint(new Vector3(100f, 0f, 10f)), new SpawnData());
        var second = Marks[1];
        // The first mark is now 10 + 28 = 38 frames old and gone. The second has had 28 and stays.
        _host.Step(28, Frame);
        Assert.Same(second, Assert.Single(Marks));

        _spawnEvent.Trigger(SpawnPoint(new Vector3(-100f, 0f, 10f)), new SpawnData());
        // The reused first mark has moved behind the second in the hierarchy, and later siblings
        // are drawn on top.
        Assert.Equal([second, first], Marks);
        // Two objects in total, inactive ones included, show that the third group created no new
        // mark.
        Assert.Equal(2, _manager.SceneObject.GetComponentsInChildren<OutOfScreenIndicator>(includeInactive: true).Length);
    }

    [Fact]
    public void ADaysStartMakesTheMarksOfItsBusiestWaveSwitchedOffAndItsGroupsShowThem()
    {
        var day = Game.Tests.Days.DayWorld.Day("day", [
            Game.Tests.Days.DayWorld.Wave(new SpawnData(), new SpawnData()),
            Game.Tests.Days.DayWorld.Wave(new SpawnData(), new SpawnData(), new SpawnData())]);
        Resources.Load<DayStartEvent>("Days/Events/DayStartEvent")!.Trigger(day);
        var made = _manager.SceneObject.GetComponentsInChildren<OutOfScreenIndicator>(includeInactive: true);
        // The waves hold 2 and 3 groups. Three marks are the larger wave's number, not the sum of
        // 5.
        Assert.Equal(3, made.Length);
        Assert.Empty(Marks);

        for (var i = 0; i < 3; i++) _spawnEvent.Trigger(SpawnPoint(new Vector3(0f, 0f, 10f)), new SpawnData());
        // Compared as sets, because reuse may change the order. Equal sets mean that the prepared
        // marks were used and no others made.
        Assert.Equal(made.ToHashSet(), Marks.ToHashSet());
        Assert.All(Marks, m => Assert.Equal(1f, m.CanvasGroup!.Alpha));
    }

    private static Vector2 Flat(Vector3 v) => new(v.x, v.y);

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.x - b.x) < 0.01f && MathF.Abs(a.y - b.y) < 0.01f;

        /// <summary>
        /// Values within the tolerance count as equal and would need equal hashes, which a hash of
        /// the coordinates could not promise. A constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
