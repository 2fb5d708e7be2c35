/*
 * Follows the start-day hint on a placed home screen through the stays in the flow's first state.
 * PlaceHome instantiates the screen, initialises the flow and steps one frame, so the tests begin
 * with part of the wait already spent. The saved dayReach must be set before that call, and one
 * test changes it in mid-wait to see that the new value counts.
 */
using Engine;
using Engine.Hosting;
using Profile.Data;
using Zabit;
using Zabit.Ui;
using FlowAsset = ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.GameFlow;

namespace Game.Tests.Ui;

/// <summary>The home screen's start-day hint.</summary>
public sealed class TutorialFingerTests : IDisposable
{
    // An exact binary step: 4 s is 16 frames.
    private const float Frame = 0.25f;

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly FlowAsset _flow;
    private readonly PlayerDataSave _profile;

    public TutorialFingerTests()
    {
        _host.Start();
        _flow = Resources.Load<FlowAsset>("Flow/GameFlow")!;
        _profile = Resources.Load<PlayerDataSave>("Saves/PlayerDataSave")!;
    }

    public void Dispose() => _host.Dispose();

    private TutorialFingerStartDay PlaceHome()
    {
        var hint = EngineObject.Instantiate(Resources.Load<SceneObject>("Ui/HomeScreen")!).GetComponentInChildren<TutorialFingerStartDay>()!;
        _flow.Init();
        _host.Step(Frame);
        return hint;
    }

    [Fact]
    public void TheHintShowsFourSecondsIntoEachStayAtHomeWhileFewerThanTwoDaysAreWon()
    {
        _profile.CurrentDataSave.dayReach = 1;
        var hint = PlaceHome();
        var finger = hint.Content!.SceneObject;
        Assert.False(finger.ActiveSelf);

        // With the frame spent in PlaceHome this makes 15, or 3.75 s, so the finger is still
        // hidden. Two more frames pass 4 s.
        _host.Step(14, Frame);
        Assert.False(finger.ActiveSelf);
        _host.Step(2, Frame);
        Assert.True(finger.ActiveSelf);
        Assert.True(hint.Animation!.IsPlaying);

        _flow.NextState();
        // Checked without a step, so leaving home hides the finger at once. The 40 frames after
        // it, 10 s, show that no wait runs on elsewhere.
        Assert.False(finger.ActiveSelf);
        _host.Step(40, Frame);
        Assert.False(finger.ActiveSelf);

        _flow.ForceState(_flow.InitialState!);
        // Returning starts a full wait again: 15 frames are 3.75 s, and the next one reaches 4 s.
        _host.Step(15, Frame);
        Assert.False(finger.ActiveSelf);
        _host.Step(1, Frame);
        Assert.True(finger.ActiveSelf);
    }

    [Fact]
    public void OnceTwoDaysAreWonTheHintsObjectIsGoneAtTheEndOfItsWait()
    {
        _profile.CurrentDataSave.dayReach = 1;
        var hint = PlaceHome();
        _host.Step(4, Frame);
        // Changed after five frames, 1.25 s into the wait. The 12 frames below bring the total to
        // 17, past its end.
        _profile.CurrentDataSave.dayReach = 2;

        _host.Step(12, Frame);

        Assert.False(EngineObject.IsAlive(hint.SceneObject));
        Assert.False(EngineObject.IsAlive(hint.Content!.SceneObject));
    }
}
