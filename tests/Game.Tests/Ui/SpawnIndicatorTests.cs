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
        _spawnEvent.Trigger(SpawnPoint(new Vector3(0f, 0f, 10f)), group);
        _spawnEvent.Trigger(SpawnPoint(new Vector3(100f, 1f, 10f)), group);
        _spawnEvent.Trigger(SpawnPoint(new Vector3(-100f, -100f, 10f)), group);
        // The first frame after the size changed places the canvas itself.
        _host.Step(2, Frame);

        var marks = Marks;
        Assert.Equal(3, marks.Length);
        var centre = _camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));
        Assert.Equal(new Vector2(width / 2f, height / 2f), Flat(marks[0].Transform.Position));
        Assert.Equal(new Vector2(width - 32f, centre.y), Flat(marks[1].Transform.Position), new Vector2Comparer());
        Assert.Equal(new Vector2(32f, 32f), Flat(marks[2].Transform.Position));
    }

    [Fact]
    public void AMarkAppearsAfterItsGroupsDelayBlinksFromFullyVisibleAndGoesAfterFourPointSevenSeconds()
    {
        _spawnEvent.Trigger(SpawnPoint(new Vector3(0f, 0f, 10f)), new SpawnData { delay = 1f });
        _host.Step(7, Frame);
        Assert.Empty(Marks);
        _host.Step(1, Frame);
        var mark = Assert.Single(Marks);
        var group = mark.CanvasGroup!;
        Assert.True(group.Alpha > 0.8f, $"alpha {group.Alpha}");
        _host.Step(5, Frame);
        Assert.True(group.Alpha < 0.5f, $"alpha {group.Alpha}");

        // Its day may have ended meanwhile: the manager's object going inactive does not keep it.
        _manager.SceneObject.SetActive(false);
        _host.Step(32, Frame);
        Assert.True(EngineObject.IsAlive(mark));
        _host.Step(1, Frame);
        Assert.False(EngineObject.IsAlive(mark));
    }

    private static Vector2 Flat(Vector3 v) => new(v.x, v.y);

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.x - b.x) < 0.01f && MathF.Abs(a.y - b.y) < 0.01f;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
