/*
 * Checks which quad-tree system a runtime set refers to as systems come and go. The same steps run
 * for the crowd set and the obstacle set: Named reads the set's reference, and AddSystem puts a
 * second system on the set that the world's own system already uses.
 */
using CrowdSystem.Runtime.Crowd;
using Engine;
using Engine.Hosting;

namespace Kits.Tests.Crowd;

/// <summary>Both quad-tree systems of the crowd name themselves in their set while they live, and a later one keeps its place.</summary>
public sealed class RuntimeSetQuadTreeSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly CrowdWorld _world = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Systems => new() { "crowd", "obstacles" };

    [Theory]
    [MemberData(nameof(Systems))]
    public void ASetNamesItsLatestSystemUntilThatOneIsDestroyed(string kind)
    {
        var first = kind == "crowd" ? (Behaviour)_world.CrowdSystem : _world.ObstacleSystem;
        Assert.Same(first, Named(kind));

        var second = AddSystem(kind);
        Assert.Same(second, Named(kind));

        // Destroying the older system must not clear the reference, because the set already names
        // the newer one. Only the end of the named system leaves null.
        EngineObject.DestroyNow(first);
        Assert.Same(second, Named(kind));

        EngineObject.DestroyNow(second);
        Assert.Null(Named(kind));
    }

    private object? Named(string kind) => kind == "crowd" ? _world.Crowd.QuadtreeSystem : _world.Obstacles.QuadTreeSystem;

    private Behaviour AddSystem(string kind)
    {
        var obj = new SceneObject("second system");
        // The object stays inactive until the set is assigned, so the system already has its set
        // when it is enabled.
        obj.SetActive(false);
        Behaviour system = kind == "crowd" ? obj.AddComponent<CrowdEntityQuadtreeSystem>() : obj.AddComponent<ObstaclesQuadTreeSystem>();
        if (system is CrowdEntityQuadtreeSystem crowd) crowd.CrowdEntityRuntimeSet = _world.Crowd;
        if (system is ObstaclesQuadTreeSystem obstacles) obstacles.ObstaclesRuntimeSet = _world.Obstacles;
        obj.SetActive(true);
        return system;
    }
}
