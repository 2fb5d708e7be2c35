/*
 * Creates the crowd's unit and obstacle systems on one object for tests that spawn units. Both are
 * wired while the object is inactive and start together when it is activated; a further call would
 * add a second pair over the same sets.
 */
using CrowdSystem.Runtime.Crowd;
using CrowdSystem.Runtime.Crowd.Data;
using Engine;

namespace Game.Tests.Enemies;

/// <summary>The crowd's two quad-tree systems over the authored runtime sets, which enemy templates refer to.</summary>
internal static class CrowdScene
{
    public static void Create()
    {
        var crowd = new SceneObject("crowd");
        crowd.SetActive(false);
        // Reaches from -60 to 60 on both axes, centred on the origin; units should be placed
        // inside it.
        var bounds = new Rect(-60f, -60f, 120f, 120f);
        var units = crowd.AddComponent<CrowdEntityQuadtreeSystem>();
        units.CrowdEntityRuntimeSet = Resources.Load<CrowdEntityRuntimeSet>("Crowd/CrowdEntities");
        units.Bounds = bounds;
        var obstacles = crowd.AddComponent<ObstaclesQuadTreeSystem>();
        obstacles.ObstaclesRuntimeSet = Resources.Load<ObstaclesRuntimeSet>("Crowd/Obstacles");
        obstacles.Bounds = bounds;
        crowd.SetActive(true);
    }
}
