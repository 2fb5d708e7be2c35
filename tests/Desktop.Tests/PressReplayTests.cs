namespace Engine.Desktop.Tests;

/// <summary>What the game is shown, frame by frame, of presses the window saw between two frames.</summary>
public sealed class PressReplayTests
{
    // Each frame is "down" or "up" (the state now), with "+N" for the presses counted since the frame before.
    [Theory]
    [InlineData("a press released before its frame", "up+1 up", "D U")]
    [InlineData("a press held over frames", "down+1 down up", "D D U")]
    [InlineData("two presses in one frame", "up+2 up up up", "D U D U")]
    [InlineData("a release and a new press in one frame", "down+1 down+1 down", "D U D")]
    [InlineData("a press the window did not count", "down up", "D U")]
    [InlineData("a burst is cut short", "up+20 up up up up up up up up up", "D U D U D U D U U U")]
    public void EveryPressShowsDownForAFrameThenUp(string _, string frames, string expected)
    {
        var replay = new PressReplay(1);
        var shown = frames.Split(' ').Select(frame =>
        {
            var parts = frame.Split('+');
            return replay.Next(0, parts[0] == "down", parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0) ? "D" : "U";
        });

        Assert.Equal(expected, string.Join(' ', shown));
    }

    [Fact]
    public void EachInputIsReplayedOnItsOwn()
    {
        var replay = new PressReplay(2);

        Assert.True(replay.Next(0, false, 1));
        Assert.False(replay.Next(1, false, 0));
        Assert.True(replay.IsShownDown(0));
        Assert.False(replay.Next(0, false, 0));
    }
}
