using Engine;

namespace Game.Tests.Pickups;

/// <summary>The game's layer rules as a run sets them up: through its load hooks.</summary>
public sealed class PickupLayerTests : IDisposable
{
    private readonly PickupWorld _world = new(runLoadHooks: true);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AThrownCoinMeetsOnlyTheGround()
    {
        // A solid block on the default layer, as a building or a unit is, between the coins and the ground.
        var block = new SceneObject("block");
        block.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        block.Transform.Position = new Vector3(0f, 1f, 0f);
        var low = _world.Throw(new Vector3(0f, 3f, 0f));
        _world.Seconds(0.3f);
        var high = _world.Throw(new Vector3(0f, 3f, 0f));

        _world.Seconds(2f);

        Assert.Equal("CollidingWithGroundOnly", LayerMask.LayerToName(LayerTagConstants.CollidingWithGroundOnlyLayer));
        // Both rest on the ground (radius 0.2), through the block and through each other.
        Assert.InRange(low.Transform.Position.y, 0.15f, 0.25f);
        Assert.InRange(high.Transform.Position.y, 0.15f, 0.25f);
        Assert.Equal(new Vector2(0f, 0f), new Vector2(high.Transform.Position.x, high.Transform.Position.z));
    }
}
