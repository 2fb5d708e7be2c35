/*
 * Builds a complete flow asset with four states, five transitions and a change event, for tests
 * that need a realistic graph. States come first, because transitions refer to them and take their
 * names from them; the flow then receives both lists. The fixture does not call Init, so the flow
 * has not started when a test gets it.
 */
using Engine;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;
using FlowAsset = ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.GameFlow;

namespace Kits.Tests.GameFlow;

/// <summary>The game's shape of flow: home -> game -> win or lose -> home, with a change event.</summary>
public sealed class FlowFixture
{
    public FlowFixture()
    {
        Home = NewState("Home");
        Game = NewState("Game");
        Win = NewState("Win");
        Lose = NewState("Lose");
        // Home, Win and Lose have one way out each, while Game has two. That makes Game the state
        // where a move without a named transition is ambiguous.
        HomeToGame = NewTransition(Home, Game);
        GameToWin = NewTransition(Game, Win);
        GameToLose = NewTransition(Game, Lose);
        WinToHome = NewTransition(Win, Home);
        LoseToHome = NewTransition(Lose, Home);
        ChangeEvent = DataAsset.CreateInstance<GameFlowChangeStateEvent>();
        Flow = DataAsset.CreateInstance<FlowAsset>();
        Flow.Name = "Flow";
        Flow.InitialState = Home;
        Flow.GameStates = [Home, Game, Win, Lose];
        Flow.GameStateTransitions = [HomeToGame, GameToWin, GameToLose, WinToHome, LoseToHome];
        Flow.GameFlowChangeStateEvent = ChangeEvent;
    }

    public GameState Home { get; }
    public GameState Game { get; }
    public GameState Win { get; }
    public GameState Lose { get; }
    public GameStateTransition HomeToGame { get; }
    public GameStateTransition GameToWin { get; }
    public GameStateTransition GameToLose { get; }
    public GameStateTransition WinToHome { get; }
    public GameStateTransition LoseToHome { get; }
    public GameFlowChangeStateEvent ChangeEvent { get; }
    public FlowAsset Flow { get; }

    private static GameState NewState(string name)
    {
        var state = DataAsset.CreateInstance<GameState>();
        state.Name = name;
        return state;
    }

    private static GameStateTransition NewTransition(GameState from, GameState to)
    {
        var transition = DataAsset.CreateInstance<GameStateTransition>();
        // Gives names such as "GameToWin", which the flow quotes in its error messages, so tests
        // depend on this format.
        transition.Name = from.Name + "To" + to.Name;
        transition.StartState = from;
        transition.EndState = to;
        return transition;
    }
}
