/*
 * Checks when the authored zone announces its house: on each entry of the player, and not for
 * colliders with the other tags tried. The constructor hooks a list to the display event, so every
 * announcement is kept in order, repeats included. Tests move colliders by setting positions and
 * then step frames, because entries are noticed only as frames run.
 */
using Engine;
using Zabit;
using Zabit.Building.Event;

namespace Game.Tests.Grid;

/// <summary>The authored house zone, met by the player's collider and by others.</summary>
public sealed class InteractionZoneTests : IDisposable
{
    private readonly GridWorld _world = new();
    private readonly List<HouseEntityBehavior> _displayed = new();

    /// <summary>
    /// Field initializers run before the constructor body, so the level already exists when the
    /// event asset is loaded.
    /// </summary>
    public InteractionZoneTests() =>
        Engine.Resources.Load<HouseDisplayInteractionEvent>("Grid/Events/HouseDisplayInteractionEvent")!.AddEventListener(_displayed.Add);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ThePlayerSteppingInAnnouncesTheHouseAndEveryEntryAnnouncesItAgain()
    {
        var house = _world.House("House", new Vector3(20f, 0f, 20f));
        // With the player still away from the house, a frame must announce nothing; otherwise the
        // later entry would prove little.
        _world.Host.Step();
        Assert.Empty(_displayed);

        _world.Player.Transform.Position = new Vector3(20f, 0f, 18f);
        _world.Host.Step(2);
        Assert.Equal([house.House], _displayed);

        // Standing inside or leaving announces nothing more; coming back does.
        _world.Seconds(0.5f);
        _world.Player.Transform.Position = new Vector3(0f, 0f, 0f);
        _world.Host.Step(2);
        Assert.Single(_displayed);
        // Enters at a different spot than before, so the second announcement can't depend on
        // returning to the same position.
        _world.Player.Transform.Position = new Vector3(21f, 0f, 20f);
        _world.Host.Step(2);
        Assert.Equal([house.House, house.House], _displayed);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Finish")]
    public void CollidersWithAnyOtherTagAreIgnored(string tag)
    {
        _world.House("House", new Vector3(20f, 0f, 20f));
        var walker = new SceneObject("walker") { Tag = tag };
        walker.AddComponent<SphereCollider>();
        walker.Transform.Position = new Vector3(0f, 0f, 40f);
        // The walker spends a frame outside first, so that the move to the middle of the house is
        // a real entry and only its tag can explain the silence.
        _world.Host.Step();

        walker.Transform.Position = new Vector3(20f, 1f, 20f);
        _world.Host.Step(2);

        Assert.Empty(_displayed);
    }
}
