namespace Engine.Desktop.Tests;

/// <summary>The app's start, as a new player meets it: the game's home screen over the first level.</summary>
public sealed class GameStartWindowTests() : WindowTest("start")
{
    private static readonly Color PlayOrange = new(0.95f, 0.55f, 0.16f);
    private static readonly Color CoinGold = new(1f, 0.82f, 0.25f);

    [Fact]
    public void TheAppOpensTheHomeScreenOnDayOneWithSixtyCoinsOverTheLevel() => WindowTestProcess.Run(this, () =>
    {
        using var log = Log.Capture();
        var path = Path.Combine(Folder, "home.png");
        using var game = new GameWindow(Folder);

        game.WaitForHome();
        // The home screen's display animation and the coin row's first count have settled.
        game.Host.Step(30);
        game.Host.SaveScreenshot(path);

        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
        Assert.Equal(["World", "Level1"], Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name));
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(GameWindow.IsIn("Home"));
        Assert.Equal("Day 1", GameWindow.DayText);
        Assert.Equal("60", GameWindow.CoinsText);

        var shot = Screenshot.Load(path);
        Assert.True(shot.DistinctColours() > 50, $"Only {shot.DistinctColours()} colours: the level is not lit.");
        // The play button at the bottom centre, the coin icon at the top left (screen origin bottom left).
        Assert.True(Screenshot.Distance(PlayOrange, shot.At(new Vector3(560, 80, 0))) < 0.06f, $"play button: {shot.At(new Vector3(560, 80, 0))}");
        Assert.True(Screenshot.Distance(CoinGold, shot.At(new Vector3(58, 720 - 54, 0))) < 0.06f, $"coin icon: {shot.At(new Vector3(58, 720 - 54, 0))}");
        var ground = CountGreen(shot);
        Assert.True(ground > shot.Width * shot.Height / 4, $"Only {ground} pixels of green ground: the level is not in the picture.");
    });

    private static int CountGreen(Screenshot shot)
    {
        var count = 0;
        for (var x = 0; x < shot.Width; x += 4)
            for (var y = 0; y < shot.Height; y += 4)
            {
                var c = shot.At(new Vector3(x, y, 0));
                if (c.g > c.r + 0.08f && c.g > c.b + 0.08f) count += 16;
            }
        return count;
    }
}
