using Engine;

namespace Zabit;

/// <summary>
/// The game's physics layers, set for each run before the first scene loads: the ground's layer, the layer of
/// thrown pickups and the player's are named, and the pickups' layer meets the ground only, so coins neither bump
/// into each other nor push units, buildings or the player about. The player's shots pass through its layer.
/// </summary>
public static class PhysicsLayerRules
{
    public const string GroundLayerName = "Ground";
    public const string CollidingWithGroundOnlyLayerName = "CollidingWithGroundOnly";
    public const string PlayerLayerName = "Player";

    [RunAtLoad(LoadMoment.BeforeFirstScene)]
    public static void Apply()
    {
        LayerNames.Set(LayerTagConstants.GroundLayer, GroundLayerName);
        LayerNames.Set(LayerTagConstants.CollidingWithGroundOnlyLayer, CollidingWithGroundOnlyLayerName);
        LayerNames.Set(LayerTagConstants.PlayerLayer, PlayerLayerName);
        for (var layer = 0; layer < LayerNames.Count; layer++)
            Physics.IgnoreLayerCollision(LayerTagConstants.CollidingWithGroundOnlyLayer, layer, layer != LayerTagConstants.GroundLayer);
    }
}
