/*
 * Checks when the clip-end callbacks and the play-and-wait routine fire, and how an override
 * controller swaps clips. The constructor gives an animator two states, a looping 2 s Idle and a 1
 * s Run that plays once, and steps the host without advancing time, so a test starts at the
 * beginning of Idle. Tests then move time on in frames of 0.25 s and look at the call counter, or
 * at the delegate from Run, which tells whether a coroutine has ended.
 */
using System.Collections;
using Engine;
using Framework.Animation;
using Framework.Tests.Support;

namespace Framework.Tests.Animation;

public sealed class AnimatorControllerExtensionsTests : HostTest
{
    // The host starts in the base constructor, before which no asset can be made.
    private readonly AnimatorController _controller;
    private readonly Animator _animator;
    private int _calls;

    public AnimatorControllerExtensionsTests()
    {
        _controller = AnimatorController.Create("unit");
        _controller.AddState("Idle", Clip("idle", 2f, loop: true));
        _controller.AddState("Run", Clip("run", 1f, loop: false));
        _animator = new SceneObject("unit").AddComponent<Animator>();
        _animator.RuntimeAnimatorController = _controller;
        Host.Step(1, 0f);
    }

    [Fact]
    public void TheActionRunsOnceTheCurrentClipsLengthLater()
    {
        Assert.Equal("idle", _animator.GetCurrentClipInfo(0)!.Value.Clip.Name);

        _animator.OnClipFinished(() => _calls++);
        // 7 × 0.25 = 1.75 s, just short of idle's 2 s. The ten further frames reach 4.25 s, past
        // the second loop's end at 4 s, so a count of 1 also shows that the action does not repeat
        // with the loop.
        Host.Step(7, 0.25f);
        Assert.Equal(0, _calls);

        Host.Step(10, 0.25f);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void TheNextClipsEndIsWaitedForOnceAnotherClipPlays()
    {
        _animator.OnNextClipFinished(() => _calls++);
        // Idle loops: the same clip again is no next clip.
        Host.Step(12, 0.25f);
        // 12 × 0.25 = 3 s is more than a whole loop of idle, so a loop's end would have been
        // counted by now.
        Assert.Equal(0, _calls);

        _animator.Play("Run");
        Host.Step(3, 0.25f);
        Assert.Equal(0, _calls);

        Host.Step(10, 0.25f);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void WithoutAClipTheActionNeverRuns()
    {
        var bare = new SceneObject("bare").AddComponent<Animator>();

        Assert.Null(bare.GetCurrentClipInfo(0));
        bare.OnClipFinished(() => _calls++);
        bare.OnNextClipFinished(() => _calls++);
        // 5 s is longer than either clip of the other animator; an animator without a controller
        // has no clip whose end could be waited for.
        Host.Step(20, 0.25f);

        Assert.Equal(0, _calls);
    }

    [Fact]
    public void PlayAndWaitEndsWhenTheStateHasPlayedThrough()
    {
        var done = Run(_animator.PlayAndWaitAnimationEnd("Run", 0));

        // 0.75 s of Run's 1 s; the two frames after it make 1.25 s.
        Host.Step(3, 0.25f);
        Assert.False(done());
        Host.Step(2, 0.25f);

        Assert.True(done());
        // The layer is still in Run, so the wait ended because the clip had played through and not
        // because the state was left.
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Fact]
    public void PlayAndWaitEndsWhenTheLayerLeavesTheState()
    {
        var done = Run(_animator.PlayAndWaitAnimationEnd("Run", 0));
        Host.Step(1, 0.25f);
        Assert.False(done());

        // Only 0.25 s of Run has played, so leaving the state is what ends the wait.
        _animator.Play("Idle");
        Host.Step(1, 0.25f);

        Assert.True(done());
    }

    /// <summary>
    /// The expected text lists each original clip with its replacement, or "-" for none. No clip is
    /// named "jump", so asking to replace it changes nothing, also beside a name that matches.
    /// </summary>
    [Theory]
    [InlineData("one shoot", "idle -, shoot fire")]
    [InlineData("one jump", "idle -, shoot -")]
    [InlineData("all", "idle fire, shoot fire")]
    [InlineData("pairs idle jump", "idle fire, shoot -")]
    public void ClipsAreReplacedByOriginalName(string call, string expected)
    {
        var controller = AnimatorController.Create("tower");
        controller.AddState("Idle", Clip("idle", 1f, loop: true));
        controller.AddState("Shoot", Clip("shoot", 1f, loop: false));
        var overrides = controller.GetOverrideController();
        var fire = Clip("fire", 0.5f, loop: false);
        var words = call.Split(' ');

        switch (words[0])
        {
            case "one": overrides.ReplaceAnimationBy(words[1], fire); break;
            case "all": overrides.ReplaceAllAnimationsBy(fire); break;
            default: overrides.ReplaceAllAnimationsBy(words.Skip(1).Select(name => (name, (AnimationClip?)fire))); break;
        }

        var pairs = new AnimatorControllerExtensions.AnimationClipOverrides(overrides);
        Assert.Equal(expected, string.Join(", ", pairs.Select(p => $"{p.Key.Name} {p.Value?.Name ?? "-"}")));
        Assert.Equal(pairs[0].Value, pairs["idle"]);
        // The indexer answers an unknown clip name with null instead of throwing.
        Assert.Null(pairs["jump"]);
    }

    [Fact]
    public void AnAnimatorPlaysTheReplacement()
    {
        var overrides = _controller.GetOverrideController();
        _animator.RuntimeAnimatorController = overrides;
        // Replaced after the animator was given the controller, so a later change must reach an
        // animator already using it.
        overrides.ReplaceAnimationBy("run", Clip("sprint", 0.5f, loop: false));

        _animator.Play("Run");
        Host.Step(1, 0f);

        Assert.Equal("sprint", _animator.GetCurrentClipInfo(0)!.Value.Clip.Name);
        Assert.Same(_controller, overrides.RuntimeAnimatorController);
    }

    private static AnimationClip Clip(string name, float length, bool loop)
    {
        var clip = AnimationClip.Create(name, loop, length);
        clip.SetCurve("", "localPosition.x", AnimationCurve.Linear(0f, 0f, length, 1f));
        return clip;
    }

    // Runs the routine on a behaviour of its own; the result tells whether it has ended.
    private static Func<bool> Run(IEnumerator routine)
    {
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var ended = false;
        runner.StartRoutine(Wrap(routine, () => ended = true));
        return () => ended;
    }

    /// <summary>
    /// The line after the yield is reached only when the inner routine has ended, which is how the
    /// caller's flag gets set.
    /// </summary>
    private static IEnumerator Wrap(IEnumerator routine, Action onEnd)
    {
        yield return routine;
        onEnd();
    }

    private sealed class Runner : Behaviour
    {
    }
}
