using System.Globalization;
using System.Text.Json;
using Profile.Data;
using Zabit;
using Zabit.Building;
using Zabit.Character;

namespace Engine.Desktop.Tests;

/// <summary>
/// A returning player's tower picked up, carried and put down in the app's window through the display's keyboard and
/// mouse, and the new place found in the stored record; then the player moved by a mouse drag as by the stick. And a
/// carry cancelled, which leaves the tower and its record as they were.
/// </summary>
public sealed class CarryWindowTests() : WindowTest("carry")
{
    // Frames, never seconds: on a loaded machine a frame may last a third of a second of game time or more.
    private const int WalkFrames = 1200;
    private const int ScreenFrames = 600;

    private static readonly Vector2 TowerAt = new(-6f, -4f);
    private static readonly Vector2 LandedAt = new(-8f, -8f);

    [Fact]
    public void APlayerCarriesTheTowerPutsItDownOnTheGridAndDragsToWalk() => WindowTestProcess.Run(this, () =>
    {
        // The save after a first tower was paid for: zone 0 gone, its tower standing where the zone was.
        GameWindow.SaveReturningPlayer(Folder, gold: 10, TowerRecord(TowerAt));

        using var log = Log.Capture();
        using var game = new GameWindow(Folder);
        game.WaitForHome();
        game.WaitFor(() => EngineObject.FindObjectsOfType<ATowerEntityBehavior>().Length == 1, ScreenFrames, "the saved tower");
        var tower = EngineObject.FindObjectsOfType<ATowerEntityBehavior>().Single();
        Assert.True(Vector2.Distance(Flat(tower.Transform.Position), TowerAt) < 0.01f, $"The tower stands at {tower.Transform.Position}.");

        // Walking west into the tower's zone opens its panel over a hidden home screen.
        var panel = EngineObject.FindObjectsOfType<TowerUi>().Single();
        game.HoldKey("a", () => panel.IsDisplay && !GameWindow.Home.IsDisplay, WalkFrames, "the tower panel over a hidden home screen");
        game.WaitFor(GameWindow.Still(), ScreenFrames, "the player to stand still");

        // Move: the put-down panel shows and the tower rides with the player.
        var putDown = EngineObject.FindObjectsOfType<PutDownTowerButtonPanel>().Single();
        game.WaitFor(() => panel.IsInteractable, ScreenFrames, "the tower panel to take clicks");
        game.Click(panel.MoveButton!);
        game.WaitFor(() => putDown.IsDisplay && !panel.IsDisplay, ScreenFrames, "the put-down panel");
        var player = GameWindow.Player.Transform;
        Assert.True(tower.Transform.IsChildOf(player), "The carried tower is not under the player.");
        var before = (Player: player.Position, Tower: tower.Transform.Position);
        var reach = Vector2.Distance(Flat(before.Tower), Flat(before.Player));

        // A few units east, key held: the tower keeps its distance from the player and comes along.
        game.HoldKey("d", () => player.Position.x >= before.Player.x + 3f, WalkFrames, "the player 3 east");
        game.WaitFor(GameWindow.Still(), ScreenFrames, "the player to stand still");
        var carried = tower.Transform.Position;
        Assert.True(tower.Transform.IsChildOf(player), "The tower fell off the walking player.");
        Assert.True(Vector2.Distance(Flat(carried), Flat(before.Tower)) >= 1f, $"The tower stayed at {carried} while the player walked.");
        Assert.InRange(Vector2.Distance(Flat(carried), Flat(player.Position)), reach - 0.05f, reach + 0.05f);

        // Put down: the tower lands on the grid under where it rode, and is no longer carried.
        game.WaitFor(() => putDown.IsInteractable, ScreenFrames, "the put-down panel to take clicks");
        var displacer = GameWindow.Player.GetComponentInChildren<CharacterBuildingDisplacer>()!;
        var expected = displacer.GridData!.GetGridedPosition(carried, CharacterBuildingDisplacer.BUILDING_SIZE);
        game.Click(putDown.PutDownButton!);
        game.WaitFor(() => !putDown.IsDisplay && !displacer.IsCarrying, ScreenFrames, "the tower put down");
        Assert.Null(tower.Transform.Parent);
        Assert.Equal((expected.x, 0f, expected.z), (tower.Transform.Position.x, tower.Transform.Position.y, tower.Transform.Position.z));

        // A drag to the right from the middle of the screen walks the player as the stick does.
        game.WaitFor(GameWindow.Still(), ScreenFrames, "the player to stand still");
        var from = player.Position;
        Xdotool.Run($"mousemove --window {game.Window} 640 500 mousedown 1");
        try
        {
            Xdotool.Run($"mousemove --window {game.Window} 700 500");
            game.Host.Step(2);
            Xdotool.Run($"mousemove --window {game.Window} 760 500");
            game.WaitFor(() => player.Position.x >= from.x + 2f, WalkFrames, "the player 2 east by the drag");
        }
        finally { Xdotool.Run("mouseup 1"); }
        var moved = player.Position - from;
        Assert.True(MathF.Abs(moved.z) < moved.x, $"The drag to the right moved the player by {moved}.");
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);

        // Closing the window stores every record: the tower's entry holds where it landed.
        game.Host.Close();
        Assert.Equal(new Vector2(expected.x, expected.z), StoredTowerAt(game));
    });

    [Fact]
    public void ACancelPutsTheCarriedTowerBackWhereItStoodAndTheGameGoesOn() => WindowTestProcess.Run(this, () =>
    {
        // A tower put down south of the base: it stands where a put-down lands, on grid lines.
        GameWindow.SaveReturningPlayer(Folder, gold: 10, TowerRecord(LandedAt));
        using var log = Log.Capture();
        using var game = new GameWindow(Folder);
        game.WaitForHome();
        game.WaitFor(() => EngineObject.FindObjectsOfType<ATowerEntityBehavior>().Length == 1, ScreenFrames, "the saved tower");
        var tower = EngineObject.FindObjectsOfType<ATowerEntityBehavior>().Single();
        var standing = tower.Transform.Position;
        Assert.Equal((LandedAt.x, 0f, LandedAt.y), (standing.x, standing.y, standing.z));

        // Into the tower's zone; Move picks the tower up.
        var player = GameWindow.Player.Transform;
        var panel = EngineObject.FindObjectsOfType<TowerUi>().Single();
        var putDown = EngineObject.FindObjectsOfType<PutDownTowerButtonPanel>().Single();
        var displacer = GameWindow.Player.GetComponentInChildren<CharacterBuildingDisplacer>()!;
        game.WalkToward(LandedAt, () => panel.IsDisplay && !GameWindow.Home.IsDisplay, WalkFrames, "the tower panel over a hidden home screen");
        game.WaitFor(GameWindow.Still(), ScreenFrames, "the player to stand still");
        game.WaitFor(() => panel.IsInteractable, ScreenFrames, "the tower panel to take clicks");
        game.Click(panel.MoveButton!);
        game.WaitFor(() => putDown.IsDisplay && !panel.IsDisplay && displacer.IsCarrying, ScreenFrames, "the put-down panel");

        // Carried east, out of reach of the tower's zone where it stood (else its return opens the panel again),
        // then Cancel: the tower is back where it stood, upright, no longer carried.
        game.HoldKey("d", () => Vector2.Distance(Flat(player.Position), LandedAt) >= 8f, WalkFrames, "the player 8 from the tower's place");
        game.WaitFor(GameWindow.Still(), ScreenFrames, "the player to stand still");
        Assert.True(Vector2.Distance(Flat(tower.Transform.Position), LandedAt) >= 1f, $"The tower stayed at {tower.Transform.Position} while carried.");
        game.WaitFor(() => putDown.IsInteractable, ScreenFrames, "the put-down panel to take clicks");
        game.Click(putDown.CancelButton!);
        game.WaitFor(() => !putDown.IsDisplay && !displacer.IsCarrying, ScreenFrames, "the tower put back");
        Assert.Null(tower.Transform.Parent);
        Assert.Equal(standing, tower.Transform.Position);
        Assert.Equal(Quaternion.Identity, tower.Transform.Rotation);

        // The game goes on at home, Play taking clicks, with the tower drawn at its place.
        game.WaitFor(() => GameWindow.IsIn("Home") && GameWindow.Home.IsDisplay && GameWindow.Home.IsInteractable
            && GameWindow.OpenSidePanels == 0, ScreenFrames, "home back after the cancel");
        game.Shot(Folder, "cancelled").AssertShows(standing + new Vector3(0f, 1.5f, 0f), Screenshot.IsBlue, "the tower back at its place");
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);

        // Closing the window stores every record: the tower's entry is as it was.
        game.Host.Close();
        Assert.Equal(LandedAt, StoredTowerAt(game));
    });

    private static string TowerRecord(Vector2 at) => string.Create(CultureInfo.InvariantCulture,
        $$$"""{"value":{"towerUniqueId":[0],"towerTypeId":[0],"towerLevels":[0],"towerPositions":[{"x":{{{at.x:0.0}}},"y":{{{at.y:0.0}}}}]}}""");

    private static Vector2 StoredTowerAt(GameWindow game)
    {
        using var stored = JsonDocument.Parse(game.Stored(SpawnedTowersDataSave.SPAWNED_TOWERS));
        var record = stored.RootElement.GetProperty("value");
        Assert.Equal([0], record.GetProperty("towerUniqueId").EnumerateArray().Select(e => e.GetInt32()));
        var at = record.GetProperty("towerPositions").EnumerateArray().Single();
        return new Vector2(at.GetProperty("x").GetSingle(), at.GetProperty("y").GetSingle());
    }

    private static Vector2 Flat(Vector3 position) => new(position.x, position.z);
}
