using Profile.Data;
using Ui;
using Zabit.Building;
using Zabit.Character;
using Zabit.Ui;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;

namespace Engine.Desktop.Tests;

/// <summary>
/// The house and armory panels in the app's window, through the display's keyboard and mouse: a player walks into
/// each building's zone, its panel opens over a hidden home screen, its upgrade button buys a level or brings up the
/// not-enough-coins message, and its close button brings home back with Play.
/// </summary>
public sealed class BuildingPanelWindowTests() : WindowTest("panels")
{
    // Frames, never seconds: on a loaded machine a frame may last a third of a second of game time or more.
    private const int WalkFrames = 1200;
    private const int ScreenFrames = 600;

    // The house and the armory stand on this row, south of the base; their zones reach 3.5 around them.
    private const float BuildingRow = -8f;
    private const float HouseX = 16f;
    private const float ArmoryX = -16f;

    private static readonly Color PlayOrange = new(0.95f, 0.55f, 0.16f);
    private static readonly Color CardColour = new(0.118f, 0.141f, 0.188f);

    [Fact]
    public void APlayerBuysALevelAtTheHouseIsRefusedAtTheArmoryAndClosesBothPanels() => WindowTestProcess.Run(this, () =>
    {
        // 60 coins, no zone to pay into on the way: the house's first level (40) is affordable, the weapon's next (50)
        // is not after it.
        GameWindow.SaveReturningPlayer(Folder, gold: 60,
            """{"value":{"towerUniqueId":[],"towerTypeId":[],"towerLevels":[],"towerPositions":[]}}""");
        using var log = Log.Capture();
        using var game = new GameWindow(Folder);
        game.WaitForHome();
        var player = GameWindow.Player.Transform;
        var level = GameWindow.Player.GetComponentInChildren<PlayerLevelController>()!;
        var weapons = GameWindow.Player.GetComponentInChildren<WeaponsLevelController>()!;
        var message = EngineObject.FindObjectsOfType<NotEnoughCoinsFeedbackUI>().Single();

        // Into the house's zone: its panel shows level 1, 100 hit points now and 130 next, for 40 coins.
        var house = EngineObject.FindObjectsOfType<HouseUi>().Single();
        OpenByWalking(game, new Vector2(HouseX, BuildingRow), house, "the house panel");
        Assert.Equal(("House", "Level 1", "100", "130", "40"), (Title(house), house.CurrentLevel!.Text,
            house.CurrentHpText!.Text, house.NextHpText!.Text, house.UpgradeButton!.PriceText!.Text));

        // Upgrade: 40 coins paid, level 2, and the panel fills itself again with the next level's numbers.
        game.Click(house.UpgradeButton.Button!);
        game.WaitFor(() => level.Level == 1 && house.CurrentLevel.Text == "Level 2", ScreenFrames, "the house panel at level 2");
        Assert.Equal(("130", "170", "90"), (house.CurrentHpText.Text, house.NextHpText.Text, house.UpgradeButton.PriceText.Text));
        game.WaitFor(() => GameWindow.CoinsText == "20", ScreenFrames, "20 coins shown");
        Assert.False(message.Animation!.IsPlaying, "The affordable upgrade brought up the not-enough-coins message.");

        // Out of the zone westward, then the close button: the home screen comes back with Play.
        WalkOutAndClose(game, house, "a", () => player.Position.x <= HouseX - 6f);

        // Into the armory's zone: weapon level 1, next 2, for 50 coins, more than the 20 left.
        var armory = EngineObject.FindObjectsOfType<ArmoryUi>().Single();
        OpenByWalking(game, new Vector2(ArmoryX, BuildingRow), armory, "the armory panel");
        Assert.Equal(("Armory", "1", "2", "50"), (Title(armory), armory.WeaponLevelText!.Text,
            armory.NextWeaponLevelText!.Text, armory.UpgradeButton!.PriceText!.Text));

        // Upgrade: refused, with the message; nothing paid, the weapon as it was.
        game.Click(armory.UpgradeButton.Button!);
        game.WaitFor(() => message.Text!.Text == "NOT ENOUGH COINS" && message.Animation.IsPlaying, ScreenFrames, "the not-enough-coins message");
        game.Shot(Folder, "armory-not-enough-coins");
        Assert.Equal((0, "1", "20"), (weapons.GetLevel(0), armory.WeaponLevelText.Text, GameWindow.CoinsText));

        WalkOutAndClose(game, armory, "d", () => player.Position.x >= ArmoryX + 6f);
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);

        // Closing the window stores the profile: the house's level and the coins it cost, the weapon untouched.
        game.Host.Close();
        var profile = game.Stored(PlayerDataSave.PLAYER_PROFILE);
        Assert.Contains("\"gold\":20,", profile, StringComparison.Ordinal);
        Assert.Contains("\"level\":1,", profile, StringComparison.Ordinal);
        Assert.Contains("\"weaponLevel\":0", profile, StringComparison.Ordinal);
    });

    // Walks toward the building until its panel is shown over a hidden home screen, the one side panel open; then waits
    // until it takes clicks and checks that its card, not Play, is drawn.
    private void OpenByWalking(GameWindow game, Vector2 building, UiPanel panel, string what)
    {
        game.WalkToward(building, () => panel.IsDisplay && !GameWindow.Home.IsDisplay, WalkFrames, what + " over a hidden home screen");
        game.WaitFor(() => panel.IsInteractable && GameWindow.OpenSidePanels == 1, ScreenFrames, what + " taking clicks");
        var shot = game.Shot(Folder, panel.Name);
        AssertColour(shot, new Vector3(1240, 360, 0), CardColour, what + "'s card at the right edge");
        Assert.True(Screenshot.Distance(PlayOrange, shot.At(PlayPoint)) > 0.2f, $"Play is drawn under {what}: {shot.At(PlayPoint)}.");
    }

    // Leaving the zone closes nothing; the panel's close button does, and the home screen returns once no side panel
    // is open.
    private void WalkOutAndClose(GameWindow game, UiPanel panel, string key, Func<bool> outside)
    {
        game.HoldKey(key, outside, WalkFrames, "the player out of " + panel.Name + "'s zone");
        game.WaitFor(GameWindow.Still(), ScreenFrames, "the player to stand still");
        Assert.True(panel.IsDisplay, $"{panel.Name} closed when the player left its zone.");
        game.Click(GameWindow.CloseButtonOf(panel));
        game.WaitFor(() => !panel.IsDisplay && GameWindow.OpenSidePanels == 0 && GameWindow.Home.IsDisplay && GameWindow.Home.IsInteractable,
            ScreenFrames, "home back after " + panel.Name + " closed");
        var shot = game.Shot(Folder, panel.Name + "-closed");
        AssertColour(shot, PlayPoint, PlayOrange, "the Play button");
    }

    private static readonly Vector3 PlayPoint = new(560, 80, 0);

    private static string Title(UiPanel panel) => panel.SceneObject.GetComponentsInChildren<Engine.UI.Label>().First().Text;

    private static void AssertColour(Screenshot shot, Vector3 point, Color expected, string what) =>
        Assert.True(Screenshot.Distance(expected, shot.At(point)) < 0.08f, $"{what}: {shot.At(point)} at {point}.");
}
