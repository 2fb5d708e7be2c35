/*
 * Follows one tower through a complete move: the player enters its zone, the move event starts the
 * carry, the player walks, and the panel's button puts the tower down. Unlike tests that use
 * PickUp, the current building is set here by the zone itself, so the chain from collider to
 * put-down is covered. The order matters, because the panel must know its tower before its button
 * is clicked.
 */
using Engine;
using Zabit.Building;
using Zabit.Building.Event;

namespace Game.Tests.Grid;

/// <summary>The whole move of an authored tower: its zone, the move button's event and the put-down panel.</summary>
public sealed class TowerMoveTests : IDisposable
{
    private readonly GridWorld _world = new();

    public void Dispose() => _world.Dispose();

    // The authored single-target tower with a tower zone around it; it has no carry feedback, which a move does without.
    private static ATowerEntityBehavior Tower(Vector3 position)
    {
        var tower = EngineObject.Instantiate(Engine.Resources.Load<ATowerEntityBehavior>("Towers/SingleTargetTower")!, position, Quaternion.Identity);
        var zone = new SceneObject("zone") { Layer = 2 };
        zone.SetActive(false);
        // Passing false keeps the zone's local position, so it is centred on the tower wherever
        // that stands.
        zone.Transform.SetParent(tower.Transform, false);
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        zone.GetComponent<SphereCollider>()!.Radius = 3.5f;
        // The event is assigned while the zone is inactive, so the zone is wired before it can
        // meet a collider.
        zone.AddComponent<TowerInteractionZone>().TowerDisplayInteractionEvent =
            Engine.Resources.Load<TowerDisplayInteractionEvent>("Grid/Events/TowerDisplayInteractionEvent");
        zone.SetActive(true);
        return tower;
    }

    [Fact]
    public void SteppingIntoATowersZoneLetsTheMoveButtonCarryItWhileThePanelKeepsNextToThePlayer()
    {
        var tower = Tower(new Vector3(16f, 0f, 16f));
        _world.Host.Step();
        // Two units from the tower's centre, well inside the radius of 3.5.
        _world.Player.Transform.Position = new Vector3(16f, 0f, 14f);
        _world.Host.Step(2);
        Assert.Same(tower, _world.Trigger.CurrentBuilding);

        _world.Panel.SetTower(tower);
        _world.Panel.Display(false);
        _world.Displace.Trigger(tower);
        Assert.True(_world.Displacer.IsCarrying);
        _world.Walk(KeyCode.D, 0.5f);
        // One more frame after the key is released, so that the panel and the player are compared
        // at rest.
        _world.Host.Step();

        var screen = Camera.Main!.WorldToScreenPoint(_world.Player.Transform.Position);
        var buttons = _world.Panel.ButtonContainer!.Position;
        Assert.Equal(screen.x + _world.Panel.ButtonOffset.x, buttons.x, 2);
        Assert.Equal(screen.y + _world.Panel.ButtonOffset.y, buttons.y, 2);
        // The container is placed in screen coordinates, so the depth from the camera must not be
        // carried over.
        Assert.Equal(0f, buttons.z);

        // Worked out before the click, while the tower still rides with the player; afterwards it
        // would already stand on the grid and the check would lose its meaning.
        var landing = _world.Grid.GetGridedPosition(tower.Transform.Position, new Vector2(2f, 2f));
        _world.Panel.PutDownButton!.OnClick.Invoke();

        Assert.False(_world.Panel.IsDisplay);
        Assert.Equal(landing, tower.Transform.Position);
        // The names keep the suffix that cloning adds, since this tower is not renamed as a
        // GridWorld house is.
        Assert.Equal(["carry SingleTargetTower(Clone)", "put down SingleTargetTower(Clone)"], _world.Journal);
    }
}
