/*
 * Checks moving a building end to end: interaction, pick-up, carrying, and either a put-down or a
 * cancel. An interaction marks the building, the displace event then toggles between picking up
 * and putting down, and the cancel event puts a carried building back. GridWorld supplies the
 * player, grid, events and panel, and its journal records the carry and put-down events in order.
 * Snapped results in these tests lie on multiples of 8, and each test has its own world.
 */
using Engine;
using Zabit.Character;

namespace Game.Tests.Grid;

/// <summary>Picking up, carrying, putting down and putting back with the authored player, grid and events.</summary>
public sealed class BuildingMoveTests : IDisposable
{
    private readonly GridWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void APickedUpBuildingRidesAheadOfTheWalkingPlayerAndLandsSnappedUpright()
    {
        var house = _world.House("House", new Vector3(20f, 0f, 20f), yaw: 30f);
        var rotation = house.Transform.Rotation;
        _world.PickUp(house);

        Assert.True(_world.Displacer.IsCarrying);
        // The building becomes a child of the player's body, 2 up and 6 ahead. That is why it
        // follows walking and turning with no further calls, while its world rotation is kept at
        // the pick-up.
        Assert.Equal(new Vector3(0f, 2f, 6f), house.Transform.LocalPosition);
        Assert.Same(_world.Player.Transform.Find("Body"), house.Transform.Parent);
        Assert.True(Quaternion.Angle(rotation, house.Transform.Rotation) < 0.01f, "The pick-up turned the building.");
        Assert.Equal(1, house.CarryFx.Triggers);

        // Walked through the mover by the keys: the building keeps 6 ahead of the body, which faces the walk.
        _world.Walk(KeyCode.D, 1.5f);
        _world.Seconds(0.5f);
        var player = _world.Player.Transform.Position;
        Assert.True(player.x > 6f, $"The player only reached {player}.");
        var carried = house.Transform.Position;
        Assert.Equal(player.x + 6f, carried.x, 2);
        Assert.Equal(2f, carried.y, 3);

        // And moved by hand.
        _world.Player.Transform.Position = new Vector3(-30f, 0f, 13f);
        // The body still faces along x from the walk, so -30 + 6 gives -24.
        Assert.Equal(-24f, house.Transform.Position.x, 2);
        // Worked out while the building is still carried, because the put-down below changes the
        // position it depends on.
        var expected = _world.Grid.GetGridedPosition(house.Transform.Position, CharacterBuildingDisplacer.BUILDING_SIZE);

        _world.Displace.Trigger(house.House);

        Assert.False(_world.Displacer.IsCarrying);
        Assert.Null(house.Transform.Parent);
        Assert.Equal(new Vector3(-24f, 0f, 8f), expected);
        Assert.Equal(expected, house.Transform.Position);
        // The put-down drops the yaw of 30 degrees the building had kept while carried.
        Assert.Equal(Quaternion.Identity, house.Transform.Rotation);
        Assert.Equal(1, house.PutDownFx.Triggers);
        Assert.Equal(["carry House", "put down House"], _world.Journal);
    }

    [Fact]
    public void ACancelAfterWalkingAwayPutsTheBuildingOnItsSnappedPickUpCellAndStillRaisesThePutDown()
    {
        // Off the grid before: it goes back to where a put-down at the pick-up point lands, not to the point itself.
        var house = _world.House("House", new Vector3(13f, 0f, 5f), yaw: 90f);
        var other = _world.House("Other", new Vector3(-20f, 0f, 30f));
        _world.Host.Step();
        _world.PickUp(house);
        _world.Walk(KeyCode.W, 1f);
        // Moved by hand, with no event raised and no frame run before the check, so its obstacle
        // cannot owe its new place to a later frame's update.
        other.Transform.Position = new Vector3(-21f, 0f, 31f);

        _world.Cancel.Trigger(house.House);

        Assert.False(_world.Displacer.IsCarrying);
        Assert.Equal(new Vector3(16f, 0f, 0f), house.Transform.Position);
        Assert.Equal(Quaternion.Identity, house.Transform.Rotation);
        // A cancel raises the put-down event for listeners but does not play the building's own
        // put-down effect.
        Assert.Equal(0, house.PutDownFx.Triggers);
        Assert.Equal(["carry House", "put down House"], _world.Journal);
        // Every building's obstacle takes where its building stands, whichever one was moved.
        Assert.Equal(new Vector3(16f, 0f, 0f), house.Obstacle.Position);
        Assert.Equal(new Vector3(-21f, 0f, 31f), other.Obstacle.Position);
    }

    [Theory]
    [InlineData(-8f, -8f)]
    [InlineData(16f, -24f)]
    [InlineData(0f, 0f)]
    [InlineData(-24f, 8f)]
    public void ACancelLeavesABuildingThatStoodWhereAPutDownLandsInItsPlaceAgainAndAgain(float x, float z)
    {
        // Snapping such a point again sends z below 0 to the line below: each cancel would move it a cell south.
        var at = new Vector3(x, 0f, z);
        var house = _world.House("House", at);
        for (var cancels = 0; cancels < 3; cancels++)
        {
            _world.PickUp(house);
            // Walking first carries the building off its place, so the cancel has to bring it back
            // rather than find it there.
            _world.Walk(KeyCode.D, 0.5f);
            _world.Cancel.Trigger(house.House);
            Assert.Equal(at, house.Transform.Position);
        }
    }

    [Fact]
    public void TheMoveEventTogglesAndACancelWithNothingCarriedDoesNothing()
    {
        var house = _world.House("House", new Vector3(20f, 0f, 20f));
        _world.Trigger.TowerDisplayInteractionEventHandler(house.House);

        // The building is marked but not carried. A cancel that acted anyway would snap it from
        // (20, 20) to (24, 16) and write to the journal.
        _world.Cancel.Trigger(house.House);
        Assert.Empty(_world.Journal);
        Assert.Equal(new Vector3(20f, 0f, 20f), house.Transform.Position);

        _world.Displace.Trigger(house.House);
        _world.Displace.Trigger(house.House);
        // The second press has already put the building down, so this must not add a second
        // put-down.
        _world.Cancel.Trigger(house.House);

        Assert.Equal(["carry House", "put down House"], _world.Journal);
        Assert.False(_world.Displacer.IsCarrying);
    }

    [Fact]
    public void TheMoveButtonCarriesTheBuildingLastInteractedWithWhateverTheEventNames()
    {
        var first = _world.House("First", new Vector3(20f, 0f, 20f));
        var last = _world.House("Last", new Vector3(-20f, 0f, 20f));
        _world.Trigger.TowerDisplayInteractionEventHandler(first.House);
        _world.Trigger.TowerDisplayInteractionEventHandler(last.House);

        // The event names the first building, but the displacer takes the one from the latest
        // interaction.
        _world.Displace.Trigger(first.House);

        Assert.Same(last.House, _world.Displacer.CarriedBuilding);
        Assert.Equal(["carry Last"], _world.Journal);
    }

    [Fact]
    public void AMoveRequestBeforeAnyInteractionWarnsAndLeavesTheDisplacerReady()
    {
        var house = _world.House("House", new Vector3(20f, 0f, 20f));
        using (var log = Log.Capture())
        {
            _world.Displace.Trigger(house.House);
            Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("no building to pick up", StringComparison.Ordinal));
        }
        Assert.False(_world.Displacer.IsCarrying);
        Assert.Empty(_world.Journal);

        // Not left thinking it carries: the next press after an interaction picks up, it does not put down nothing.
        _world.PickUp(house);
        Assert.True(_world.Displacer.IsCarrying);
        Assert.Equal(["carry House"], _world.Journal);
    }

    [Fact]
    public void AMoveRequestForABuildingThatIsGoneTakesNothing()
    {
        var house = _world.House("House", new Vector3(20f, 0f, 20f));
        _world.Trigger.TowerDisplayInteractionEventHandler(house.House);
        EngineObject.Destroy(house.House.SceneObject);
        // The step lets the requested destruction take effect. The variable still holds a
        // reference afterwards, so a plain null test on it would not show that the building is
        // gone.
        _world.Host.Step();

        // Log output is only captured here, not checked: the rule is that nothing is carried and
        // no event is raised.
        using (Log.Capture()) _world.Displace.Trigger(house.House);

        Assert.False(_world.Displacer.IsCarrying);
        Assert.Empty(_world.Journal);
    }

    [Fact]
    public void ABuildingDroppedOnAnotherStaysThere()
    {
        var standing = _world.House("Standing", new Vector3(8f, 0f, 8f));
        var moved = _world.House("Moved", new Vector3(-20f, 0f, 20f));
        _world.PickUp(moved);
        // The player has not walked and still faces along z, so the building rides at z 2 + 6 = 8,
        // right over the standing one. The put-down does not look for a free cell.
        _world.Player.Transform.Position = new Vector3(8f, 0f, 2f);
        _world.Displace.Trigger(moved.House);

        Assert.Equal(standing.Transform.Position, moved.Transform.Position);
    }

    [Fact]
    public void ThePutDownPanelsButtonsAskForThePutDownAndThePutBackAndHideThePanel()
    {
        var house = _world.House("House", new Vector3(20f, 0f, 20f));
        _world.PickUp(house);
        _world.Panel.Display(false);
        _world.Walk(KeyCode.A, 0.5f);

        _world.Panel.CancelButton!.OnClick.Invoke();

        Assert.False(_world.Panel.IsDisplay);
        Assert.False(_world.Displacer.IsCarrying);
        // The same result as a cancel through the event: (20, 20) goes back to its snapped cell,
        // not to where the walk ended.
        Assert.Equal(new Vector3(24f, 0f, 16f), house.Transform.Position);

        _world.PickUp(house);
        _world.Panel.Display(false);
        _world.Panel.PutDownButton!.OnClick.Invoke();

        Assert.False(_world.Panel.IsDisplay);
        Assert.Equal(["carry House", "put down House", "carry House", "put down House"], _world.Journal);
        // Both moves wrote a put-down to the journal, but only the second, a real put-down, played
        // the effect.
        Assert.Equal(1, house.PutDownFx.Triggers);
    }
}
