using Engine;

namespace Zabit;

/// <summary>
/// The game's physics layers, set for each run before the first scene loads: the ground's layer and the layer of
/// thrown pickups are named, and the pickups' layer meets the ground only, so coins neither bump into each other
/// nor push units, buildings or the player about.
/// </summary>
public static class PhysicsLayerRules
{
    public const string GroundLayerName = "Ground";
    public const string CollidingWithGroundOnlyLayerName = "CollidingWithGroundOnly";

    [RunAtLoad(LoadMoment.BeforeFirstScene)]
    public static void Apply()
    {
        LayerNames.Set(LayerTagConstants.GroundLayer, GroundLayerName);
        LayerNames.Set(LayerTagConstants.CollidingWithGroundOnlyLayer, CollidingWithGroundOnlyLayerName);
        for (var layer = 0; layer < LayerNames.Count; layer++)
            Physics.IgnoreLayerCollision(LayerTagConstants.CollidingWithGroundOnlyLayer, layer, layer != LayerTagConstants.GroundLayer);
    }
}
