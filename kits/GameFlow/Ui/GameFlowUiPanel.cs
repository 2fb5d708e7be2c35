using Engine;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Ui;

/// <summary>The panel of one game state; the <see cref="UiFlowController"/> shows it while its state is current.</summary>
public class GameFlowUiPanel : UiPanel
{
    [field: Authored("_relatedGameState")] public GameState? RelatedGameState { get; set; }
}
