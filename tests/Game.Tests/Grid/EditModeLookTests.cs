/*
 * Checks how the ground, the cell marker and nearby scenery react between picking a building up
 * and putting it down. The tests share one pattern on a fresh GridWorld: make a house, call
 * PickUp, then end the carry with Cancel or with a second Displace trigger, reading the affected
 * objects before and after. Ground look and colliders are compared straight after the event,
 * without a frame between, while marker position and scenery scale need frames to run. Scenery has
 * to be wired before the pick-up, since it learns of the carry only through the event.
 */
using Engine;
using Zabit;
using Zabit.Grid;

namespace Game.Tests.Grid;

/// <summary>What changes while a building is carried: the ground's look, the cell marker and the scenery that makes way.</summary>
public sealed class EditModeLookTests : IDisposable
{
    private readonly GridWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Reads the four values from the material at the moment of the call, so two calls can be
    /// compared as before and after. The tuple's order has to match the controller's edit-mode
    /// values listed in the test below.
    /// </summary>
    private (float Emission, float Strength, Color Color, Color Mask) GroundLook()
    {
        var material = _world.GroundMaterial;
        return (material.GetFloat(GridMaterialController.EmissionStrengthProperty), material.GetFloat(GridMaterialController.ColorStrengthProperty),
            material.GetColor(GridMaterialController.ColorProperty), material.GetColor(GridMaterialController.ColorMaskProperty));
    }

    /// <summary>Scenery on <paramref name="holder"/>, wired by <paramref name="wire"/> to what it makes way with, hearing the carry and the put-down from the next frame.</summary>
    private void Scenery(SceneObject holder, Action<DisableDuringEditorMode> wire)
    {
        // The component is added while its holder is inactive, so its targets and events are in
        // place before it is first enabled.
        holder.SetActive(false);
        var scenery = holder.AddComponent<DisableDuringEditorMode>();
        wire(scenery);
        scenery.CharacterCarryBuildingEvent = _world.Carry;
        scenery.CharacterPutDownBuildingEvent = _world.PutDown;
        holder.SetActive(true);
        _world.Host.Step();
    }

    [Fact]
    public void TheGroundTakesItsEditModeLookWhileABuildingIsCarriedAndGetsItsOwnBack()
    {
        var controller = _world.Ground.GetComponent<GridMaterialController>()!;
        var normal = GroundLook();
        var house = _world.House("House", new Vector3(20f, 0f, 20f));

        _world.PickUp(house);
        Assert.Equal((controller.EditModeEmissionStrengh, controller.EditModeColorStrengh, controller.EditModeColor, controller.EditModeColorMask), GroundLook());
        // Guards the comparison above: if the authored edit-mode values equalled the normal ones,
        // the test would pass without any change of look.
        Assert.NotEqual(normal, GroundLook());

        _world.Cancel.Trigger(house.House);
        Assert.Equal(normal, GroundLook());
    }

    [Fact]
    public void TheCellMarkerFollowsTheCarriedBuildingInStepsOfAFifthOfASecondAndHidesAtThePutDown()
    {
        var square = _world.Marker.Transform.Find("Square")!;
        Assert.False(square.SceneObject.ActiveSelf);
        var house = _world.House("House", new Vector3(20f, 0f, 20f));
        _world.PickUp(house);

        Assert.True(square.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(16f, 0f, 16f), square.LocalScale);
        // Where a put-down would land now: under the building as it rides ahead of the player.
        Assert.Equal(_world.Grid.GetGridedPosition(house.Transform.Position, GridTelltaleController.BUILDING_SIZE), _world.Marker.Transform.Position);

        // Walking at a steady speed the marker is always where a put-down landed at most a fifth of a second (12
        // frames, 13 with the clock's rounding) before, and it does lag behind when the building crosses a line.
        var landings = new List<Vector3>();
        // Counts the frames on which the marker is not yet at the current landing spot; it must
        // end above zero, or the marker would simply be following every frame.
        var lagged = 0;
        _world.Host.Input.PressKey(KeyCode.D);
        for (var frame = 0; frame < 240; frame++)
        {
            _world.Host.Step();
            landings.Add(_world.Grid.GetGridedPosition(house.Transform.Position, GridTelltaleController.BUILDING_SIZE));
            var marker = _world.Marker.Transform.Position;
            // The last 14 landings are the current one plus the 13 before it, which is the longest
            // delay allowed. Early in the walk the list is shorter and Math.Max keeps the skip
            // from going negative.
            var recent = landings.Skip(Math.Max(0, landings.Count - 14)).ToList();
            Assert.Contains(marker, recent);
            if (marker != landings[^1]) lagged++;
        }
        _world.Host.Input.ReleaseKey(KeyCode.D);
        // Each time the landing changes the marker may trail for up to 13 frames, so the upper
        // bound of 39 leaves room for three changes in the 240 frames.
        Assert.InRange(lagged, 1, 13 * 3);

        // The same event that starts a carry ends it when the building is already carried.
        _world.Displace.Trigger(house.House);
        Assert.False(square.SceneObject.ActiveSelf);
        var hidden = _world.Marker.Transform.Position;
        // Half a second is longer than two of the marker's steps, so a follow-up still running
        // would have had time to move it.
        _world.Seconds(0.5f);
        Assert.Equal(hidden, _world.Marker.Transform.Position);
    }

    [Fact]
    public void ListedSceneryShrinksAndStopsCollidingWhileABuildingIsCarriedThenComesBack()
    {
        var rock = new SceneObject("rock");
        rock.SetActive(false);
        rock.Transform.LocalScale = new Vector3(2f, 3f, 2f);
        var collider = rock.AddComponent<BoxCollider>();
        Scenery(rock, scenery =>
        {
            scenery.TransformsToScaleDown = [rock.Transform];
            scenery.CollidersToDisable = [collider];
        });
        var house = _world.House("House", new Vector3(20f, 0f, 20f));

        _world.PickUp(house);
        Assert.False(collider.Enabled);
        // Colliders switch at once, but the scale changes over time. Neither duration is set here,
        // so 0.6 s has to outlast the component's own defaults.
        _world.Seconds(0.6f);
        Assert.Equal(Vector3.Zero, rock.Transform.LocalScale);

        _world.Displace.Trigger(house.House);
        Assert.True(collider.Enabled);
        _world.Seconds(0.6f);
        Assert.Equal(new Vector3(2f, 3f, 2f), rock.Transform.LocalScale);
    }

    [Fact]
    public void APutDownDuringALongShrinkEndsAtTheRecordedScale()
    {
        var rock = new SceneObject("rock");
        rock.SetActive(false);
        rock.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Scenery(rock, scenery =>
        {
            // The put-down comes 0.1 s into a 1 s shrink, and growing back takes only 0.2 s. A
            // shrink left running would therefore finish last and leave the rock at zero; waiting
            // 1.5 s covers both durations and would expose that.
            scenery.DisableDuration = 1f;
            scenery.EnableDuration = 0.2f;
            scenery.TransformsToScaleDown = [rock.Transform];
        });
        var house = _world.House("House", new Vector3(20f, 0f, 20f));

        _world.PickUp(house);
        _world.Seconds(0.1f);
        _world.Cancel.Trigger(house.House);
        _world.Seconds(1.5f);

        Assert.Equal(new Vector3(2f, 2f, 2f), rock.Transform.LocalScale);
    }

    [Fact]
    public void SceneryDestroyedWhileABuildingIsCarriedIsSkippedAtThePutDown()
    {
        var rock = new SceneObject("rock");
        // The component sits on a separate holder, so it outlives the rock and still hears the
        // put-down with a destroyed transform in its list.
        var holder = new SceneObject("holder");
        Scenery(holder, scenery => scenery.TransformsToScaleDown = [rock.Transform]);
        var house = _world.House("House", new Vector3(20f, 0f, 20f));
        _world.PickUp(house);
        EngineObject.Destroy(rock);
        _world.Seconds(0.6f);

        _world.Cancel.Trigger(house.House);
        _world.Seconds(0.6f);

        // Both events arrived once and in order, and the frames after the put-down ran without an
        // exception.
        Assert.Equal(["carry House", "put down House"], _world.Journal);
    }
}
