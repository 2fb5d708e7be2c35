/*
 * Checks that a GameEventListener is subscribed to its event exactly while it is enabled on an
 * active object. AddListener wires a listener on the shared holder object, and its callback raises
 * a counter that the tests compare after each trigger. The typed variant is covered through
 * PairListener, which supplies event and callback by overriding the base properties.
 */
using Engine;
using Engine.Hosting;
using Events;

namespace Kits.Tests.Events;

public sealed class GameEventListenerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly GameEvent _gameEvent;
    private readonly SceneObject _holder = new("listener");
    private int _calls;

    public GameEventListenerTests() => _gameEvent = DataAsset.CreateInstance<GameEvent>();

    public void Dispose() => _host.Dispose();

    private GameEventListener AddListener(GameEvent? gameEvent)
    {
        // The holder is inactive while the listener is wired, so its first enable already sees the
        // event and the callback. Added to an active object, it would be enabled before either was
        // set.
        _holder.SetActive(false);
        var listener = _holder.AddComponent<GameEventListener>();
        listener.GameEvent = gameEvent;
        listener.Callbacks = () => _calls++;
        _holder.SetActive(true);
        return listener;
    }

    [Fact]
    public void ListensExactlyWhileEnabled()
    {
        var listener = AddListener(_gameEvent);
        _gameEvent.Trigger();
        Assert.Equal(1, _calls);

        listener.Enabled = false;
        _gameEvent.Trigger();
        Assert.Equal(1, _calls);

        listener.Enabled = true;
        _gameEvent.Trigger();
        Assert.Equal(2, _calls);

        EngineObject.DestroyNow(listener);
        _gameEvent.Trigger();
        Assert.Equal(2, _calls);
    }

    [Fact]
    public void DeactivatedAndReactivatedObjectIsCalledOncePerTrigger()
    {
        AddListener(_gameEvent);
        // Switching off and on must unsubscribe and then subscribe once; a leftover subscription
        // would make the count 2.
        _holder.SetActive(false);
        _holder.SetActive(true);

        _gameEvent.Trigger();

        Assert.Equal(1, _calls);
    }

    [Fact]
    public void UnsetEventNeitherSubscribesNorFails()
    {
        // Both the first enable and the later toggling run with a null event, and the log is
        // searched for failures from either.
        using var log = Log.Capture();
        var listener = AddListener(null);
        listener.Enabled = false;
        listener.Enabled = true;
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void TypedListenerForwardsTheArguments()
    {
        var typedEvent = DataAsset.CreateInstance<GameEvent<string, int>>();
        var seen = new List<string>();
        _holder.SetActive(false);
        var listener = _holder.AddComponent<PairListener>();
        listener.Event = typedEvent;
        listener.Received = (s, i) => seen.Add($"{s}{i}");
        _holder.SetActive(true);

        typedEvent.Trigger("wave", 2);
        // The second trigger comes after the disable, so "wave3" must not be recorded.
        listener.Enabled = false;
        typedEvent.Trigger("wave", 3);

        Assert.Equal(new[] { "wave2" }, seen);
    }

    private sealed class PairListener : GameEventListener<string, int>
    {
        public GameEvent<string, int>? Event { get; set; }

        public Action<string, int>? Received { get; set; }

        public override GameEvent<string, int>? GameEvent => Event;

        public override Action<string, int>? Callbacks => Received;
    }
}
