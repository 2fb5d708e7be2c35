/*
 * Feeds keys and fingers to a headless host and checks what the static Input class then reports.
 * The tests change _host.Input between frames, call Step, and poll Input afterwards, so the
 * answers describe the frame just run. xUnit makes a new instance for each test, which gives each
 * one its own host, ended by Dispose.
 */
using Engine.Hosting;

namespace Engine.Tests.Inputs;

public sealed class KeyPollingTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    // Per frame, W's state: D pressed this frame, H held, U released this frame, - none of them.
    [Theory]
    [InlineData("press W; step; step; release W; step; step", "DH H U -")]
    [InlineData("press W; step; blur; step; step", "DH U -")]
    [InlineData("press W; step; blur; focus; step; step", "DH U -")]
    [InlineData("press W; step; blur; step; focus; step; release W; step; press W; step", "DH U - - DH")]
    [InlineData("press W; release W; step", "-")]
    [InlineData("blur; press W; step; focus; step", "- DH")]
    public void KeyStatesFollowTheScriptAndFocusLossReleases(string script, string expected)
    {
        // Collects one entry per step: "press W; step; step; release W; step; step" gives DH, H, U
        // and -, joined by spaces.
        var frames = new List<string>();
        InputScript.Run(_host, script, _ => frames.Add(StateOf(KeyCode.W)));

        Assert.Equal(expected, string.Join(" ", frames));
    }

    [Fact]
    public void EveryKeyCodeIsPolled()
    {
        foreach (var key in KeyCodes.All) _host.Input.PressKey(key);
        _host.Step();

        Assert.All(KeyCodes.All, key => Assert.True(Input.GetKeyDown(key), key.ToString()));
        // The one code left out is None, which PressKey refuses and GetKey reports as not held.
        Assert.Equal(Enum.GetValues<KeyCode>().Length - 1, KeyCodes.All.Count);
        Assert.True(Input.AnyKey);
        Assert.False(Input.GetKey(KeyCode.None));
    }

    [Fact]
    public void AnyKeyCountsFingersAndTheMouseFollowsFingerZero()
    {
        _host.Input.FingerDown(0, new Vector2(30f, 40f));
        _host.Step();

        Assert.True(Input.AnyKey);
        Assert.True(Input.AnyKeyDown);
        Assert.Equal(new Vector2(30f, 40f), Input.MousePosition);
        Assert.Single(Input.Fingers);
        _host.Step();
        // The finger is still down, but AnyKeyDown holds only for the frame in which it landed.
        Assert.False(Input.AnyKeyDown);
    }

    [Fact]
    public void UnknownKeyCodesAndMisusedFingersFailClearly()
    {
        _host.Step();

        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetKey((KeyCode)999));
        Assert.Throws<ArgumentException>(() => _host.Input.PressKey(KeyCode.None));
        // A finger has to be down before it can move, and cannot go down a second time before it
        // is lifted.
        Assert.Throws<InvalidOperationException>(() => _host.Input.MoveFinger(3, Vector2.Zero));
        _host.Input.FingerDown(3, Vector2.Zero);
        Assert.Throws<InvalidOperationException>(() => _host.Input.FingerDown(3, Vector2.One));
    }

    private static string StateOf(KeyCode key)
    {
        // A key counts as held in the frame it goes down, hence DH, but no longer in the frame it
        // is released, hence a lone U.
        var state = (Input.GetKeyDown(key) ? "D" : "") + (Input.GetKey(key) ? "H" : "") + (Input.GetKeyUp(key) ? "U" : "");
        return state.Length == 0 ? "-" : state;
    }
}
