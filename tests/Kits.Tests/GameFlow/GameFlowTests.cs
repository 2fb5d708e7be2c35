/*
 * Checks the order of notifications when a GameFlow changes state, and that invalid changes leave
 * it untouched. The constructor subscribes to start and quit of each fixture state and to the
 * change event, all writing to one trace, so a single comparison covers the whole sequence. Tests
 * that need a started flow call Init themselves; the last one lets a GameFlowController do it on
 * its first frame.
 */
using Engine;
using Engine.Hosting;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.Test;

namespace Kits.Tests.GameFlow;

public sealed class GameFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly FlowFixture _f;
    private readonly List<string> _trace = new();

    public GameFlowTests()
    {
        _f = new FlowFixture();
        // Each pass of a foreach has its own state variable, so every handler reports the state it
        // was added for.
        foreach (var state in new[] { _f.Home, _f.Game, _f.Win, _f.Lose })
        {
            state.OnStart += () => _trace.Add("start " + state.Name);
            state.OnQuit += () => _trace.Add("quit " + state.Name);
        }
        // Also records CurrentState while the event is raised, which shows that the flow has
        // already moved on. The previous state is null on the first change.
        _f.ChangeEvent.AddEventListener((previous, next) =>
            _trace.Add($"change {previous?.Name ?? "none"}->{next.Name} current {_f.Flow.CurrentState?.Name}"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void InitRaisesTheChangeFromNothingThenStartsTheInitialState()
    {
        _f.Flow.Init();

        Assert.Equal(new[] { "change none->Home current Home", "start Home" }, _trace);
        Assert.Same(_f.Home, _f.Flow.CurrentState);
    }

    [Fact]
    public void AChangeQuitsTheOldStateThenRaisesTheEventThenStartsTheNewState()
    {
        _f.Flow.Init();
        _trace.Clear();

        // Home has a single way out, so no transition is needed; Game has two and needs one named.
        // Lose to Win has no transition at all, which only ForceState can do.
        _f.Flow.NextState();
        _f.Flow.NextState(_f.GameToLose);
        _f.Flow.ForceState(_f.Win);

        Assert.Equal(new[]
        {
            "quit Home", "change Home->Game current Game", "start Game",
            "quit Game", "change Game->Lose current Lose", "start Lose",
            "quit Lose", "change Lose->Win current Win", "start Win",
        }, _trace);
    }

    [Fact]
    public void ForcingTheCurrentStateDoesNothing()
    {
        _f.Flow.Init();
        _trace.Clear();

        _f.Flow.ForceState(_f.Home);

        Assert.Empty(_trace);
    }

    [Fact]
    public void ForcingAStateWithoutTransitionsEntersIt()
    {
        // This state is in neither list of the flow, yet forcing it succeeds.
        var island = DataAsset.CreateInstance<GameState>();
        _f.Flow.Init();

        _f.Flow.ForceState(island);

        Assert.Same(island, _f.Flow.CurrentState);
    }

    /// <summary>
    /// Each row holds a case name, the arrangement, the failing call and the exact message. The
    /// delegates take the fixture as a parameter because this static data has no test instance to
    /// use.
    /// </summary>
    public static TheoryData<string, Action<FlowFixture>, Action<FlowFixture>, string> Failures => new()
    {
        { "before Init", _ => { }, f => f.Flow.NextState(), "transitions not initialized, maybe you forgot to call Init()" },
        {
            "two ways out", f => { f.Flow.Init(); f.Flow.NextState(); }, f => f.Flow.NextState(),
            "Current state Game have more than one potential transition. Please precise which transition should be used"
        },
        {
            "transition from elsewhere", f => f.Flow.Init(), f => f.Flow.NextState(f.GameToWin),
            "Current state Home doesn't appear in wanted transition GameToWin (GameStateTransition)"
        },
        {
            "no way out", f => { f.Flow.Init(); f.Flow.ForceState(DataAsset.CreateInstance<GameState>()); }, f => f.Flow.NextState(),
            "Current state GameState has no transition to follow"
        },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AnInvalidChangeFailsAndChangesNothing(string name, Action<FlowFixture> arrange, Action<FlowFixture> act, string message)
    {
        arrange(_f);
        var stateBefore = _f.Flow.CurrentState;
        // Cleared after the arrangement, so that the empty trace at the end speaks only for the
        // failing call.
        _trace.Clear();

        var error = Assert.Throws<ArgumentException>(() => act(_f));

        // Compared by hand rather than with Assert.Equal, so that a failure names the case along
        // with the actual message.
        Assert.True(error.Message == message, $"{name}: {error.Message}");
        Assert.Same(stateBefore, _f.Flow.CurrentState);
        Assert.Empty(_trace);
    }

    [Fact]
    public void ASecondInitDoesNotListTheTransitionsTwice()
    {
        _f.Flow.Init();
        // Were Home to Game listed twice, NextState would find two ways out of Home and throw.
        _f.Flow.Init();

        _f.Flow.NextState();

        Assert.Same(_f.Game, _f.Flow.CurrentState);
    }

    [Fact]
    public void TheControllerStartsTheFlowAndLogsEachChange()
    {
        using var log = Log.Capture();
        var owner = new SceneObject("flow");
        owner.SetActive(false);
        var controller = owner.AddComponent<GameFlowController>();
        controller.GameFlow = _f.Flow;
        controller.GameFlowChangeStateEvent = _f.ChangeEvent;
        owner.SetActive(true);
        // Activation alone does not start the flow; the first step does.
        Assert.Null(_f.Flow.CurrentState);

        _host.Step();
        _f.Flow.NextState();

        Assert.Same(_f.Game, _f.Flow.CurrentState);
        // A null previous state is logged as "empty state".
        Assert.True(log.Contains(LogType.Log, "State change from empty state to Home"));
        Assert.True(log.Contains(LogType.Log, "State change from Home to Game"));
    }
}
