using System.Globalization;
using Engine;
using Engine.UI;
using Zabit.Progression;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;
using FlowAsset = ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.GameFlow;

/// <summary>The win or lose screen: the day's four statistics, written each time it is shown, and the next button.</summary>
public class EndGameUi : GameFlowUiPanel
{
    [field: Authored("_statWaveText"), Required] public Label? StatWaveText { get; set; }
    [field: Authored("_statEnemyText"), Required] public Label? StatEnemyText { get; set; }
    [field: Authored("_statRewardCollectedText"), Required] public Label? StatRewardCollectedText { get; set; }
    [field: Authored("_statRewardVictoryBonusText"), Required] public Label? StatRewardVictoryBonusText { get; set; }
    [field: Authored("_gameFlow"), Required] public FlowAsset? GameFlow { get; set; }
    [field: Authored("_endGameUiData"), Required] public EndGameUiData? EndGameUiData { get; set; }
    /// <summary>The button that calls <see cref="NextButtonAction"/>.</summary>
    [field: Authored("_nextButton"), Required] public Button? NextButton { get; set; }

    /// <summary>Bound to the next button: from the win or lose state along its only transition, home.</summary>
    public void NextButtonAction() => GameFlow!.NextState();

    /// <summary>Writes the day's statistics.</summary>
    public void SetData()
    {
        var data = EndGameUiData!;
        var culture = CultureInfo.InvariantCulture;
        StatWaveText!.Text = string.Format(culture, "{0} / {1}", data.waveDone, data.totalWaveCount);
        StatEnemyText!.Text = string.Format(culture, "{0} / {1}", data.enemyKilled, data.totalEnemyCount);
        StatRewardCollectedText!.Text = string.Format(culture, "{0}", data.rewardCollected);
        StatRewardVictoryBonusText!.Text = string.Format(culture, "{0}", data.rewardVictoryBonus);
    }

    /// <summary>When created (group 0, after the required-field check): each display writes the statistics; the next button goes on.</summary>
    protected override void OnCreated()
    {
        OnDisplayed += SetData;
        NextButton!.OnClick.AddListener(NextButtonAction);
    }

    /// <summary>When destroyed: the next button lets go.</summary>
    protected override void OnDestroyed() => NextButton?.OnClick.RemoveListener(NextButtonAction);
}
