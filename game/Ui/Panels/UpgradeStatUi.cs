using Engine;
using Engine.UI;

namespace Zabit.Ui;

/// <summary>One stat row of an upgrade panel: the stat's name and icon, its value now and at the next level.</summary>
public class UpgradeStatUi : Behaviour
{
    [field: Authored("_statNameText"), Required] public Label? StatNameText { get; set; }
    [field: Authored("_currentValueText"), Required] public Label? CurrentValueText { get; set; }
    [field: Authored("_nextValueText"), Required] public Label? NextValueText { get; set; }
    [field: Authored("_icon")] public Image? Icon { get; set; }
    /// <summary>Tinted with the stat's colour.</summary>
    [field: Authored("_coloredImages")] public List<Image> ColoredImages { get; set; } = new();

    public void SetData(UpgradeStatUiData upgradeStatUiData)
    {
        StatNameText!.Text = upgradeStatUiData.name;
        CurrentValueText!.Text = upgradeStatUiData.currentValue;
        NextValueText!.Text = upgradeStatUiData.nextValue;
        if (IsAlive(Icon)) Icon!.Sprite = upgradeStatUiData.icon;
        foreach (var image in ColoredImages)
            if (IsAlive(image)) image.Color = upgradeStatUiData.color;
    }
}
