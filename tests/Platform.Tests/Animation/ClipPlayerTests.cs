/*
 * Plays clips on a ClipPlayer under a headless host and checks which clips are playing and what
 * local x they give the object. The constructor gives one player its three clips, and xUnit builds
 * a new instance for each test case, so no playback state passes from one case to the next. A test
 * makes its calls first and then steps the host, because the position is read only after a step
 * has sampled the clips. Dispose ends the host, which has to happen before the next case starts
 * its own.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class ClipPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly ClipPlayer _player;

    public ClipPlayerTests()
    {
        // "show" ramps x from 0 to 10 over 1 s and stops; "idle" holds x at 20 and loops; "hide" holds x at 0 and loops.
        _player = new SceneObject("panel").AddComponent<ClipPlayer>();
        _player.AddClip(Clips.RampX("show", 10f, 1f));
        _player.AddClip(Clips.HoldX("idle", 20f, 1f));
        _player.AddClip(Clips.HoldX("hide", 0f, 1f));
    }

    public void Dispose() => _host.Dispose();

    // Per step of 0.25 s after the calls: x, then the clips playing (a clip that reaches its end has stopped).
    [Theory]
    [InlineData("Play show", "2.5 show | 5 show | 7.5 show | 10 - | 10 -")]
    [InlineData("Play show; PlayQueued idle", "2.5 show | 5 show | 7.5 show | 10 idle | 20 idle")]
    [InlineData("PlayQueued idle", "20 idle | 20 idle")]
    [InlineData("Play idle; CrossFade hide 0.5", "10 idle,hide | 0 hide | 0 hide")]
    [InlineData("Play idle; Stop", "0 - | 0 -")]
    [InlineData("Play idle; CrossFade hide 0", "0 hide | 0 hide")]
    public void ClipsPlayQueueCrossFadeAndStop(string calls, string expected)
    {
        foreach (var call in calls.Split(';', StringSplitOptions.TrimEntries))
        {
            var words = call.Split(' ');
            switch (words[0])
            {
                case "Play": _player.Play(words[1]); break;
                case "PlayQueued": _player.PlayQueued(words[1]); break;
                case "CrossFade": _player.CrossFade(words[1], float.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture)); break;
                default: _player.Stop(); break;
            }
        }

        var frames = new List<string>();
        // The expected text sets the number of steps: five frames parted by bars give five steps.
        for (var i = 0; i < expected.Split('|').Length; i++)
        {
            _host.Step(1, 0.25f);
            // The names are tested in this fixed order, so a row must write "idle,hide" during a
            // fade, whichever clip was started first.
            var playing = new[] { "show", "idle", "hide" }.Where(_player.IsPlayingClip).ToArray();
            // One step into the 0.5 s fade from idle (20) to hide (0) the weights are even, so x
            // prints as 10; the format drops trailing zeros.
            frames.Add($"{_player.Transform.LocalPosition.x:0.##} {(playing.Length == 0 ? "-" : string.Join(",", playing))}");
        }

        Assert.Equal(expected, string.Join(" | ", frames));
        // Only the last frame counts here: a row that ends in "-" expects IsPlaying to be false.
        Assert.Equal(!frames[^1].EndsWith('-'), _player.IsPlaying);
    }

    [Fact]
    public void PlayGoesOnWithAClipAlreadyPlayingAndRestartsAnEndedOne()
    {
        _player.Play("show");
        _host.Step(1, 0.5f);
        _player.Play("show");
        // The second Play leaves the time at 0.5 of the 1 s clip; a restart would have put it back
        // to 0.
        Assert.Equal(0.5f, _player["show"]!.NormalizedTime);
        _host.Step(1, 1f);
        Assert.False(_player.IsPlaying);

        // The clip has run past its end and does not loop, so this call starts it at 0 again, and
        // 0.25 s of the ramp gives 2.5.
        _player.Play("show");
        _host.Step(1, 0.25f);

        Assert.Equal(2.5f, _player.Transform.LocalPosition.x, 3);
    }

    [Fact]
    public void AnUnknownClipIsWarnedAboutAndTheDefaultClipPlaysByItself()
    {
        using var log = Log.Capture();
        Assert.False(_player.Play("missing"));
        Assert.True(log.Contains(LogType.Warning, "no clip 'missing'"));
        Assert.False(_player.Play());

        var template = new SceneObject("button");
        // The template stays inactive while its clip is set, so the copy first becomes active with
        // its default clip in place and needs no Play call.
        template.SetActive(false);
        template.AddComponent<ClipPlayer>().Clip = Clips.HoldX("pulse", 3f, 1f);
        var button = EngineObject.Instantiate(template);
        button.SetActive(true);
        _host.Step();

        Assert.True(button.GetComponent<ClipPlayer>()!.IsPlayingClip("pulse"));
        Assert.Equal(3f, button.Transform.LocalPosition.x, 4);
    }
}
