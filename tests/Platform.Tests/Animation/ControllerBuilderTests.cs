/*
 * Checks that an AnimatorController refuses mistakes while it is being built, and that a copy of a
 * controller both plays and still makes those checks. The first test builds the same small
 * controller for each row, runs one faulty step and looks for the offending name or rule in the
 * exception's message. The second builds two states joined by a trigger, copies them, and steps
 * the host to see the copy drive an Animator.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class ControllerBuilderTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("condition Missing If", "no parameter 'Missing'")]
    [InlineData("condition Speed If", "cannot test the Float parameter 'Speed'")]
    [InlineData("condition Flag Greater", "cannot test the Bool parameter 'Flag'")]
    [InlineData("state Idle", "already has a state 'Idle'")]
    [InlineData("state A.B", "cannot hold a '.'")]
    [InlineData("parameter Speed", "already has a parameter 'Speed'")]
    [InlineData("speed Flag", "not a float parameter")]
    public void MistakesInAControllerFailNamingThem(string step, string message)
    {
        var controller = AnimatorController.Create("c");
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        controller.AddParameter("Flag", AnimatorControllerParameterType.Bool);
        // The valid Idle state serves three kinds of row: it is the duplicate name, the owner and
        // target of the transition, and the state whose speed parameter is set.
        var idle = controller.AddState("Idle");
        var words = step.Split(' ');

        // Assert.Throws accepts this exact type only, so a derived exception such as
        // ArgumentNullException would fail the row.
        var error = Assert.Throws<ArgumentException>(() =>
        {
            switch (words[0])
            {
                case "condition": idle.AddTransition("Idle").AddCondition(words[1], Enum.Parse<AnimatorConditionMode>(words[2])); break;
                case "state": controller.AddState(words[1]); break;
                case "parameter": controller.AddParameter(words[1], AnimatorControllerParameterType.Int); break;
                default: idle.SpeedParameter = words[1]; break;
            }
        });

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void ACopiedControllerIsCheckedAndPlaysLikeTheOriginal()
    {
        var controller = AnimatorController.Create("c");
        controller.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        // With a duration of 0 there is no blend to wait for, so a single step after the trigger
        // is enough to find Run as the current state.
        controller.AddState("Idle", Clips.HoldX("idle", 1f, 1f)).AddTransition("Run").AddCondition("Go", AnimatorConditionMode.If).WithDuration(0f);
        controller.AddState("Run", Clips.HoldX("run", 2f, 1f));
        var copy = EngineObject.Instantiate(controller);
        var animator = new SceneObject("unit").AddComponent<Animator>();
        animator.RuntimeAnimatorController = copy;

        animator.SetTrigger("Go");
        _host.Step();

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        // The condition is added to a state of the copy, which shows that the copied states still
        // know which parameters exist.
        Assert.Throws<ArgumentException>(() => copy.States("Run").AddTransition("Idle").AddCondition("Nope", AnimatorConditionMode.If));
    }
}
