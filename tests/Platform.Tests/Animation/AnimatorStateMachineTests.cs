/*
 * Checks that parameter changes drive an Animator through its states, and how it treats triggers,
 * unknown names, copies and a frozen clock. The constructor builds one controller with five
 * states, each holding x at a different value from 0 to 4, so the position confirms which state is
 * posed. Several tests describe their input as a short script, which Run turns into parameter
 * calls and host steps in the order written. Parameter changes show in the state only after a
 * later step.
 */
using System.Globalization;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Animator _animator;

    public AnimatorStateMachineTests()
    {
        var controller = AnimatorController.Create("unit");
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        controller.AddParameter("IsDead", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Weapon", AnimatorControllerParameterType.Int);
        controller.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        var idle = controller.AddState("Idle", Clips.HoldX("idle", 0f, 1f));
        var run = controller.AddState("Run", Clips.HoldX("run", 1f, 0.5f));
        controller.AddState("Attack", Clips.HoldX("attack", 2f, 0.5f, loop: false));
        controller.AddState("Aim", Clips.HoldX("aim", 3f, 1f));
        controller.AddState("Dead", Clips.HoldX("dead", 4f, 1f, loop: false));
        // Greater and Less are both strict and share the threshold 0.1, so a Speed of exactly 0.1
        // triggers neither. Zero durations here and below make the switches instant, so x is never
        // a blend of two clips.
        idle.AddTransition("Run").AddCondition("Speed", AnimatorConditionMode.Greater, 0.1f).WithDuration(0f);
        run.AddTransition("Idle").AddCondition("Speed", AnimatorConditionMode.Less, 0.1f).WithDuration(0f);
        idle.AddTransition("Aim").AddCondition("Weapon", AnimatorConditionMode.Equals, 2f).WithDuration(0f);
        // With no condition, the exit time alone ends Attack, after one full pass of its 0.5 s
        // clip.
        controller.States("Attack").AddTransition("Idle").WithExitTime(1f).WithDuration(0f);
        // An any-state transition needs no link from each source, which is why Attack can also
        // interrupt Run.
        controller.Layers[0].AddAnyStateTransition("Attack").AddCondition("Attack", AnimatorConditionMode.If).WithDuration(0f);
        // IsDead is a bool and stays true while Dead is showing. The row with 90 further steps
        // checks that the state holds at x = 4.
        controller.Layers[0].AddAnyStateTransition("Dead").AddCondition("IsDead", AnimatorConditionMode.If).WithDuration(0f);
        _animator = new SceneObject("unit").AddComponent<Animator>();
        _animator.RuntimeAnimatorController = controller;
    }

    public void Dispose() => _host.Dispose();

    // Commands: "Speed=1" (float), "IsDead=true" (bool), "Weapon=2" (int), "Attack!" (trigger), "step" or "step 30".
    [Theory]
    [InlineData("step", "Idle", 0f)]
    [InlineData("Speed=1; step", "Run", 1f)]
    [InlineData("Speed=1; step; Speed=0; step", "Idle", 0f)]
    [InlineData("Speed=0.1; step", "Idle", 0f)]
    [InlineData("Weapon=2; step", "Aim", 3f)]
    [InlineData("Weapon=1; step", "Idle", 0f)]
    [InlineData("Attack!; step", "Attack", 2f)]
    [InlineData("Attack!; step; step 40", "Idle", 0f)]
    [InlineData("Speed=1; step; Attack!; step", "Attack", 2f)]
    [InlineData("Speed=1; step; IsDead=true; step; step 90", "Dead", 4f)]
    public void ParameterChangesSwitchStates(string script, string expectedState, float expectedX)
    {
        Run(script);

        var state = _animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(state.IsName(expectedState), $"expected {expectedState}");
        // A state answers to its short name and to its path, which begins with the layer's name.
        // Base Layer is the name the first layer has without being given one here.
        Assert.True(state.IsName("Base Layer." + expectedState));
        Assert.Equal(expectedX, _animator.Transform.LocalPosition.x, 4);
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionThatUsesIt()
    {
        Run("Attack!; step; step 40");
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // A trigger left set would fire the any-state transition again from Idle, so these extra
        // steps would show Attack.
        Run("step 5");

        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void UnknownParametersAndStatesAreWarnedOnceAndChangeNothing()
    {
        using var log = Log.Capture();
        _animator.SetFloat("Sped", 1f);
        _animator.SetFloat("Sped", 2f);
        _animator.SetBool("Speed", true);
        _animator.Play("Jump");
        _host.Step();

        // Four bad calls give three warnings: the second use of Sped is silent, while the wrong
        // type and the unknown state are each reported.
        Assert.Equal(3, log.OfType(LogType.Warning).Count());
        Assert.True(log.Contains(LogType.Warning, "no parameter 'Sped'"));
        Assert.True(log.Contains(LogType.Warning, "'Speed' is a Float, not a Bool"));
        Assert.True(log.Contains(LogType.Warning, "no state 'Jump'"));
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // The mistyped SetBool must not have changed the float behind the name.
        Assert.Equal(0f, _animator.GetFloat("Speed"));
    }

    [Fact]
    public void ParametersAreReadBackByNameOrHash()
    {
        _animator.SetFloat(Animator.StringToHash("Speed"), 0.5f);
        _animator.SetInteger("Weapon", 7);
        _animator.SetBool("IsDead", true);

        Assert.Equal(0.5f, _animator.GetFloat("Speed"));
        Assert.Equal(7, _animator.GetInteger(Animator.StringToHash("Weapon")));
        Assert.True(_animator.GetBool("IsDead"));
        Assert.Equal(Animator.StringToHash("Speed"), Animator.StringToHash("Speed"));
        // Hashes are case-sensitive, so a name in the wrong case doesn't find its parameter.
        Assert.NotEqual(Animator.StringToHash("Speed"), Animator.StringToHash("speed"));
    }

    [Fact]
    public void ACopiedAnimatorKeepsItsControllerAndItsOwnParameters()
    {
        _animator.SetFloat("Speed", 1f);
        // The copy is made after Speed was set to 1 on the source, yet it stays in Idle. Both
        // share the same controller object, so parameter values have to belong to each animator
        // and not to the controller.
        var copy = EngineObject.Instantiate(_animator);
        _host.Step();

        Assert.Same(_animator.RuntimeAnimatorController, copy.RuntimeAnimatorController);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void ATimeScaleOfZeroHoldsTheAnimator()
    {
        Run("Speed=1; step");
        var before = _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Time.TimeScale = 0f;

        Run("step 10");

        // An exact comparison is right here, since a frozen animator must not advance at all over
        // the ten steps.
        Assert.Equal(before, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    /// <summary>
    /// Runs the commands from left to right. Empty entries are dropped, so a trailing semicolon
    /// does no harm. Numbers are parsed with the invariant culture, so 0.1 reads the same on a
    /// machine that uses decimal commas.
    /// </summary>
    private void Run(string script)
    {
        foreach (var command in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (command.StartsWith("step", StringComparison.Ordinal))
            {
                // Cutting five characters removes the word and one space, so "step 30" leaves
                // "30". The count must follow exactly one space.
                _host.Step(command == "step" ? 1 : int.Parse(command[5..], CultureInfo.InvariantCulture));
                continue;
            }
            if (command.EndsWith('!'))
            {
                // Drops the closing mark, so "Attack!" sets the trigger Attack.
                _animator.SetTrigger(command[..^1]);
                continue;
            }
            // Anything left must contain an equals sign; without one the second index throws.
            var (name, value) = (command.Split('=')[0], command.Split('=')[1]);
            // The text of the value picks a bool, the name Weapon picks an int, and the rest goes
            // to SetFloat. A new int parameter therefore needs its own branch here.
            if (value is "true" or "false") _animator.SetBool(name, value == "true");
            else if (name == "Weapon") _animator.SetInteger(name, int.Parse(value, CultureInfo.InvariantCulture));
            else _animator.SetFloat(name, float.Parse(value, CultureInfo.InvariantCulture));
        }
    }
}
