using Engine;

namespace ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

/// <summary>
/// One state of a <see cref="GameFlow"/>. Components join its start and quit callbacks instead of polling the flow;
/// the lists are run-time only, so every run starts with none.
/// </summary>
public class GameState : DataAsset
{
    /// <summary>Called, in the order added, when the flow enters this state.</summary>
    public event Action? OnStart;

    /// <summary>Called, in the order added, when the flow leaves this state.</summary>
    public event Action? OnQuit;

    internal void RaiseStart() => OnStart?.Invoke();

    internal void RaiseQuit() => OnQuit?.Invoke();
}
