/*
 * Checks the order in which a state machine calls its states. LoggingState writes each callback to
 * a shared log, and the tests compare the joined log with the expected sequence. A state asks for
 * a change by returning the next state from UpdateState, and null keeps the current one.
 */
using CrowdSystem.Runtime.Crowd;
using Engine.Hosting;

namespace Kits.Tests.Crowd;

public sealed class StateMachineTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ChangesRunExitThenInitialiseThenEnter()
    {
        var machine = new StateMachine<string>("unit");
        var a = new LoggingState("a", _log);
        var b = new LoggingState("b", _log);
        Assert.Null(machine.CurrentState);
        machine.Update(0.1f); // no state yet: nothing happens

        machine.SetStateForce(a);
        a.Next = b;
        // The change happens within this call, but b is only initialised and entered; its first
        // update would come with the next call.
        machine.Update(0.5f);

        Assert.Equal("a.init(unit) a.enter a.update(0.5) a.exit b.init(unit) b.enter", string.Join(" ", _log));
        // CurrentState gives the type reported by the state, which a and b share, so it is the log
        // that shows b took over.
        Assert.Equal(typeof(LoggingState), machine.CurrentState);
    }

    [Fact]
    public void AStateReturningItselfIsExitedInitialisedAndEnteredAgain()
    {
        var machine = new StateMachine<string>("unit");
        var a = new LoggingState("a", _log);
        machine.SetStateForce(a);
        _log.Clear();

        // Returning the same instance counts as a real change, so a state that wants to go on
        // undisturbed has to return null.
        a.Next = a;
        machine.Update(1f);
        a.Next = null;
        machine.Update(2f);
        machine.UpdateAfterFrame(3f);

        Assert.Equal("a.update(1) a.exit a.init(unit) a.enter a.update(2) a.after(3)", string.Join(" ", _log));
    }

    private sealed class LoggingState(string name, List<string> log) : StateMachine<string>.IState
    {
        public StateMachine<string>.IState? Next;

        public Type GetStateType() => typeof(LoggingState);

        public void Initialize(string controlled) => log.Add($"{name}.init({controlled})");

        public void Enter() => log.Add($"{name}.enter");

        public StateMachine<string>.IState? UpdateState(float deltaTime)
        {
            // Invariant formatting keeps the decimal point in "0.5" on machines whose culture
            // writes a comma.
            log.Add(FormattableString.Invariant($"{name}.update({deltaTime})"));
            return Next;
        }

        public void UpdateStateAfterFrame(float deltaTime) => log.Add(FormattableString.Invariant($"{name}.after({deltaTime})"));

        public void Exit() => log.Add($"{name}.exit");
    }
}
