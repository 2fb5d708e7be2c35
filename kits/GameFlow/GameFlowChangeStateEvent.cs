using Events;

namespace ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

/// <summary>Raised on every state change with (previous state, new state); the previous state is null for the first entry.</summary>
public class GameFlowChangeStateEvent : GameEvent<GameState?, GameState>
{
}
