using Engine;
using Engine.UI;
using Zabit.Building.Event;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;
using FlowAsset = ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.GameFlow;

/// <summary>
/// The home screen: its play button starts a day. It steps aside while a building panel is open and comes back once
/// the last one has closed, but only while the home state is current.
/// </summary>
public class HomeUi : GameFlowUiPanel
{
    [field: Authored("_gameFlow"), Required] public FlowAsset? GameFlow { get; set; }
    [field: Authored("_sidePanelDisplayEvent")] public SidePanelDisplayEvent? SidePanelDisplayEvent { get; set; }
    [field: Authored("_sidePanelHideEvent")] public SidePanelHideEvent? SidePanelHideEvent { get; set; }
    /// <summary>The button that calls <see cref="Play"/>.</summary>
    [field: Authored("_playButton"), Required] public Button? PlayButton { get; set; }

    // Outside home the flow shows another screen: showing this one there would offer a play button whose
    // transition does not start at the current state.
    private bool IsHomeCurrent => RelatedGameState != null && ReferenceEquals(GameFlow!.CurrentState, RelatedGameState);

    /// <summary>Bound to the play button: from home along its only transition, to the game state.</summary>
    public void Play() => GameFlow!.NextState();

    /// <summary>When created (group 0, after the required-field check): the play button plays.</summary>
    protected override void OnCreated() => PlayButton!.OnClick.AddListener(Play);

    /// <summary>When destroyed: the play button lets go.</summary>
    protected override void OnDestroyed() => PlayButton?.OnClick.RemoveListener(Play);

    /// <summary>Each time it is enabled: follows the building panels.</summary>
    protected override void OnEnabled()
    {
        SidePanelDisplayEvent?.AddEventListener(OnSidePanelDisplayed);
        SidePanelHideEvent?.AddEventListener(OnSidePanelHidden);
    }

    /// <summary>Each time it is disabled, and before destruction: stops following them.</summary>
    protected override void OnDisabled()
    {
        SidePanelDisplayEvent?.RemoveEventListener(OnSidePanelDisplayed);
        SidePanelHideEvent?.RemoveEventListener(OnSidePanelHidden);
    }

    private void OnSidePanelDisplayed()
    {
        if (IsHomeCurrent) Hide(true);
    }

    private void OnSidePanelHidden()
    {
        if (IsHomeCurrent) Display(true);
    }
}
