namespace CrowdSystem.Runtime.Crowd;

/// <summary>
/// Drives one object through states. States are plain objects owned by whoever creates them; the machine only holds
/// the current one.
/// </summary>
public sealed class StateMachine<T>
{
    /// <summary>One state of a <see cref="StateMachine{T}"/>.</summary>
    public interface IState
    {
        /// <summary>The type that names this state (usually its own).</summary>
        Type GetStateType();

        /// <summary>Before <see cref="Enter"/>, each time the state becomes current.</summary>
        void Initialize(T controlled);

        void Enter();

        /// <summary>One frame of the state; the state to change to, or null to stay.</summary>
        IState? UpdateState(float deltaTime);

        void UpdateStateAfterFrame(float deltaTime);

        void Exit();
    }

    private readonly T _controlled;
    private IState? _currentState;

    public StateMachine(T controlled)
    {
        _controlled = controlled;
    }

    /// <summary>The current state's type, or null before the first state.</summary>
    public Type? CurrentState => _currentState?.GetStateType();

    /// <summary>Exits the current state, if any, then initialises and enters <paramref name="state"/>.</summary>
    public void SetStateForce(IState state) => SetState(state);

    /// <summary>
    /// Steps the current state and changes to the state it returns, also when that is the current state itself
    /// (which then exits, is initialised and enters again).
    /// </summary>
    public void Update(float dt)
    {
        if (_currentState == null) return;
        var next = _currentState.UpdateState(dt);
        if (next != null) SetState(next);
    }

    public void UpdateAfterFrame(float dt) => _currentState?.UpdateStateAfterFrame(dt);

    private void SetState(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _currentState?.Exit();
        _currentState = state;
        state.Initialize(_controlled);
        state.Enter();
    }
}
