using Engine;
using Engine.UI;
using Zabit.Resources.Data;
using Zabit.Ui;

namespace Inventory.UI;

/// <summary>One row of the resource counters: the resource's icon and its amount (or what is left of a maximum).</summary>
public class InventoryUIItem : Behaviour
{
    [field: Authored("_amountText"), Required] public Label? AmountText { get; set; }
    [field: Authored("_icon"), Required] public Image? Icon { get; set; }
    [field: Authored("_amountTweener"), Required] public AmountTweener? AmountTweener { get; set; }

    private int _currentAmount;
    private int _maxAmount = -1;

    /// <summary>The last amount asked for.</summary>
    public int CurrentAmount => _currentAmount;

    /// <summary>Shows the resource's icon and, without a bump, <paramref name="maxAmount"/> when above 0, else <paramref name="initialAmount"/>.</summary>
    public void Init(ResourceRewardData resourceRewardData, int initialAmount, int maxAmount)
    {
        ArgumentNullException.ThrowIfNull(resourceRewardData);
        Icon!.Sprite = resourceRewardData.icon;
        _maxAmount = maxAmount;
        _currentAmount = maxAmount > 0 ? maxAmount : initialAmount;
        AmountTweener!.ForceAmount(_currentAmount, false);
    }

    /// <summary>Counts (with <paramref name="tween"/>) or jumps with a bump to the amount, or to what is left of the maximum.</summary>
    public void UpdateAmount(int newAmount, bool tween)
    {
        var target = _maxAmount <= 0 ? newAmount : _maxAmount - newAmount;
        if (tween) AmountTweener!.StartTween(_currentAmount, target, 0f);
        else AmountTweener!.ForceAmount(target, true);
        _currentAmount = target;
    }
}
