/*
 * Checks the listener list of GameEvent in its forms with none to four arguments. Listeners append
 * text to a shared list, so comparing that list shows who ran, in which order and with which
 * values. Beyond plain calls, the tests fix the rules for duplicates, for changes made during a
 * trigger and for listeners that throw.
 */
using Engine;
using Engine.Hosting;
using Events;

namespace Kits.Tests.Events;

public sealed class GameEventTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TriggerWithoutListenersDoesNothing()
    {
        var gameEvent = DataAsset.CreateInstance<GameEvent>();
        gameEvent.Trigger();
        // This lambda is a new delegate that was never added, so the removal has nothing to match
        // and must be harmless.
        gameEvent.RemoveEventListener(() => _calls.Add("never added"));
        gameEvent.Trigger();
        Assert.Empty(_calls);
    }

    [Fact]
    public void ListenersRunInTheOrderAddedWithTheTriggerArguments()
    {
        var gameEvent = DataAsset.CreateInstance<GameEvent<string, int>>();
        gameEvent.AddEventListener((s, i) => _calls.Add($"first {s} {i}"));
        gameEvent.AddEventListener((s, i) => _calls.Add($"second {s} {i}"));

        gameEvent.Trigger("hit", 3);

        Assert.Equal(new[] { "first hit 3", "second hit 3" }, _calls);
    }

    [Fact]
    public void CallbackAddedTwiceRunsTwiceAndOneRemovalTakesTheLastOccurrence()
    {
        var gameEvent = DataAsset.CreateInstance<GameEvent>();
        Action a = () => _calls.Add("a");
        gameEvent.AddEventListener(a);
        gameEvent.AddEventListener(() => _calls.Add("b"));
        gameEvent.AddEventListener(a);

        gameEvent.Trigger();
        Assert.Equal(new[] { "a", "b", "a" }, _calls);

        _calls.Clear();
        // From a, b, a the last a goes, leaving a, b; removing the first one would give b, a.
        gameEvent.RemoveEventListener(a);
        gameEvent.Trigger();
        Assert.Equal(new[] { "a", "b" }, _calls);
    }

    [Fact]
    public void ChangesMadeDuringATriggerTakeEffectFromTheNextOne()
    {
        var gameEvent = DataAsset.CreateInstance<GameEvent<int>>();
        Action<int> late = i => _calls.Add($"late {i}");
        // Declared before it is assigned because the lambda has to refer to itself in order to
        // remove itself.
        Action<int>? self = null;
        self = i =>
        {
            _calls.Add($"self {i}");
            gameEvent.RemoveEventListener(self!);
            gameEvent.AddEventListener(late);
        };
        gameEvent.AddEventListener(self);
        gameEvent.AddEventListener(i => _calls.Add($"other {i}"));

        // Trigger 1 still calls other although self has just left, and does not call late yet.
        // After it the list is other, late, which gives "other 2" and "late 2".
        gameEvent.Trigger(1);
        gameEvent.Trigger(2);

        Assert.Equal(new[] { "self 1", "other 1", "other 2", "late 2" }, _calls);
    }

    [Fact]
    public void FailingListenerEndsTheTriggerAndReachesTheCaller()
    {
        var gameEvent = DataAsset.CreateInstance<GameEvent<int, int, int>>();
        gameEvent.AddEventListener((_, _, _) => throw new InvalidOperationException("boom"));
        gameEvent.AddEventListener((_, _, _) => _calls.Add("after"));

        // The exception passes through Trigger unwrapped, and the listener added after the failing
        // one is not reached.
        var error = Assert.Throws<InvalidOperationException>(() => gameEvent.Trigger(1, 2, 3));

        Assert.Equal("boom", error.Message);
        Assert.Empty(_calls);
    }

    [Fact]
    public void FourArgumentFormPassesEveryArgument()
    {
        var gameEvent = DataAsset.CreateInstance<GameEvent<int, string, bool, Vector3>>();
        gameEvent.AddEventListener((i, s, b, v) => _calls.Add($"{i} {s} {b} {v.x}"));

        gameEvent.Trigger(4, "x", true, new Vector3(2f, 0f, 0f));

        Assert.Equal(new[] { "4 x True 2" }, _calls);
    }
}
