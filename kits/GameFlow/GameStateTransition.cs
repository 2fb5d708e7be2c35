using Engine;

namespace ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

/// <summary>An authored edge of a <see cref="GameFlow"/>: from one state to another.</summary>
public class GameStateTransition : DataAsset
{
    public GameState? StartState;

    public GameState? EndState;
}
