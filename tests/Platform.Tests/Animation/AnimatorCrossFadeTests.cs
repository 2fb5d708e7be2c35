/*
 * Checks the times, blend weights and poses an Animator reports while it fades, jumps or makes a
 * transition between two states. The constructor puts a two-state controller on a new object, and
 * each test then steps the headless host by chosen amounts. Because Idle holds x at 0 and Run at
 * 10, the local x shows the blend directly. The states differ in length, 2 s and 1 s, which tells
 * times in seconds apart from times given as a share of a state.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimatorCrossFadeTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Animator _animator;

    public AnimatorCrossFadeTests()
    {
        // Idle lasts 2 s and holds x at 0; Run lasts 1 s and holds x at 10.
        var controller = AnimatorController.Create("blend");
        controller.AddState("Idle", Clips.HoldX("idle", 0f, 2f));
        controller.AddState("Run", Clips.HoldX("run", 10f, 1f));
        _animator = new SceneObject("unit").AddComponent<Animator>();
        _animator.RuntimeAnimatorController = controller;
        // The step of zero length leaves the clock at 0, so 0.25 s later Idle reads 0.25 / 2 =
        // 0.125.
        _host.Step(1, 0f);
    }

    public void Dispose() => _host.Dispose();

    // After 0.25 s: in transition?, current state and its normalised time, next state's normalised time, x;
    // then after a further 1 s: the current state and its normalised time.
    [Theory]
    [InlineData("CrossFade 0.5 0", true, "Idle", 0.125f, 0.25f, 2.5f, "Run", 1.25f)]
    [InlineData("CrossFade 0.25 0.5", true, "Idle", 0.125f, 0.75f, 5f, "Run", 1.75f)]
    [InlineData("Fixed 0.25 0", false, "Run", 0.25f, 0f, 10f, "Run", 1.25f)]
    [InlineData("Fixed 1 0.5", true, "Idle", 0.125f, 0.75f, 2.5f, "Run", 1.75f)]
    [InlineData("Play 0.5", false, "Run", 0.75f, 0f, 10f, "Run", 1.75f)]
    public void CrossFadesReportNormalisedTimeAndBlendThePose(string call, bool inTransition, string current, float currentTime,
        float nextTime, float x, string finalState, float finalTime)
    {
        // The first word picks the call. The second is the fade duration, or the start time for
        // Play; the third is the time offset into Run and defaults to 0.
        var words = call.Split(' ');
        var a = float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
        var b = words.Length > 2 ? float.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture) : 0f;
        switch (words[0])
        {
            // The duration is a share of the current state: 0.5 of Idle's 2 s is a 1 s fade, so
            // after 0.25 s the weight is 0.25 and x is 2.5.
            case "CrossFade": _animator.CrossFade("Run", a, 0, b); break;
            // Here the duration is in seconds. A fade of 0.25 s is complete after the first step,
            // so that row already reports Run and no transition.
            case "Fixed": _animator.CrossFadeInFixedTime("Run", a, 0, b); break;
            // Play switches at once, and its time is normalised: 0.5 plus 0.25 s of a 1 s state
            // gives 0.75.
            default: _animator.Play("Run", 0, a); break;
        }

        _host.Step(1, 0.25f);

        Assert.Equal(inTransition, _animator.IsInTransition(0));
        var info = _animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName(current));
        Assert.Equal(currentTime, info.NormalizedTime, 4);
        if (inTransition)
        {
            Assert.True(_animator.GetNextAnimatorStateInfo(0).IsName("Run"));
            Assert.Equal(nextTime, _animator.GetNextAnimatorStateInfo(0).NormalizedTime, 4);
            // Idle adds 0 to x and Run adds 10 times its weight, so x / 10 is Run's weight.
            Assert.Equal(x / 10f, _animator.GetNextAnimatorClipInfo(0)[0].Weight, 4);
        }
        Assert.Equal(x, _animator.Transform.LocalPosition.x, 3);

        // One more second outlasts the longest fade and adds exactly 1 to Run's normalised time,
        // which counts whole passes and isn't wrapped back below 1.
        _host.Step(4, 0.25f);

        var final = _animator.GetCurrentAnimatorStateInfo(0);
        Assert.False(_animator.IsInTransition(0));
        Assert.True(final.IsName(finalState));
        Assert.Equal(finalTime, final.NormalizedTime, 4);
        Assert.Equal("run", _animator.GetCurrentAnimatorClipInfo(0)[0].Clip.Name);
        Assert.Equal(1f, _animator.GetCurrentAnimatorStateInfo(0).Length);
    }

    [Fact]
    public void PlayKeepsTheTimeOfTheStateShownUnlessATimeIsGiven()
    {
        _host.Step(1, 0.5f);

        _animator.Play("Idle");
        Assert.Equal(0.25f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        // A time given explicitly restarts the state even though it is already showing. The hash
        // is of the full path, layer name included.
        _animator.Play(Animator.StringToHash("Base Layer.Idle"), 0, 0f);
        Assert.Equal(0f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        // Fading to the state already shown starts no transition.
        _animator.CrossFade("Idle", 0.5f);
        Assert.False(_animator.IsInTransition(0));
    }

    [Fact]
    public void ATransitionWithANormalisedDurationBlendsOverAShareOfTheSourceState()
    {
        // The controller is already in use by the animator, which has to pick up the parameter and
        // transition added from here on.
        var controller = (AnimatorController)_animator.RuntimeAnimatorController!;
        controller.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        // A quarter of Idle's 2 s makes a fade of 0.5 s.
        controller.States("Idle").AddTransition("Run").AddCondition("Go", AnimatorConditionMode.If).WithDuration(0.25f, fixedDuration: false);

        _animator.SetTrigger("Go");
        _host.Step(1, 0.25f);
        Assert.True(_animator.IsInTransition(0));
        _host.Step(1, 0.25f);
        Assert.True(_animator.IsInTransition(0));
        // The first step only starts the fade. The second brings it to 0.25 of 0.5 s, so x is 5,
        // and the third completes it.
        Assert.Equal(5f, _animator.Transform.LocalPosition.x, 3);
        _host.Step(1, 0.25f);

        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.Equal(10f, _animator.Transform.LocalPosition.x, 3);
    }

    [Fact]
    public void AnExitTimeBelowOneFiresOncePerPassOfALoopingState()
    {
        var controller = (AnimatorController)_animator.RuntimeAnimatorController!;
        controller.AddParameter("Ready", AnimatorControllerParameterType.Bool);
        // Half of a 2 s state puts the exit points at 1 s, 3 s and so on.
        controller.States("Idle").AddTransition("Run").AddCondition("Ready", AnimatorConditionMode.If).WithExitTime(0.5f).WithDuration(0f);

        _host.Step(1, 1.2f);
        _animator.SetBool("Ready", true);
        _host.Step(1, 0.5f);
        // The 1 s exit point went by while Ready was false. At 1.7 s no new one has been crossed,
        // so Idle stays; the next step passes 3 s and leaves it.
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        _host.Step(1, 1.5f);

        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }
}
