using System.Globalization;
using Engine;
using Engine.UI;
using Quillo.RerirAD.Runtime.Effects;
using Zabit.Inventory;
using Zabit.Resources.Data;

namespace Ui;

/// <summary>
/// A building panel's upgrade button: it shows the next level's price, coloured for whether the coins are there, and
/// at each press calls the can-buy or the cannot-buy handlers with the coins of that moment.
/// </summary>
public class UpgradeButton : Behaviour
{
    /// <summary>Called at a press when the coins cover the price; panels add and remove their handlers.</summary>
    public readonly UIEvent clickCanBuyHandler = new();

    /// <summary>Called at a press when they do not.</summary>
    public readonly UIEvent clickCantBuyHandler = new();

    [field: Authored("_canBuySprite")] public Sprite? CanBuySprite { get; set; }
    [field: Authored("_cantBuySprite")] public Sprite? CantBuySprite { get; set; }
    [field: Authored("_canBuyColor")] public Color CanBuyColor { get; set; } = new(0f, 1f, 0f, 1f);
    [field: Authored("_cantBuyColor")] public Color CantBuyColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>The price text's typeface when affordable; when unset, the text's own.</summary>
    [field: Authored("_canBuyFontAsset")] public Font? CanBuyFontAsset { get; set; }
    [field: Authored("_cantBuyFontAsset")] public Font? CantBuyFontAsset { get; set; }
    [field: Authored("_softCurrencyResourceRewardData"), Required] public ResourceRewardData? SoftCurrencyResourceRewardData { get; set; }
    [field: Authored("_canBuyEffects")] public EffectsList? CanBuyEffects { get; set; }
    [field: Authored("_cantBuyEffects")] public EffectsList? CantBuyEffects { get; set; }
    [field: Authored("_titleText"), Required] public Label? TitleText { get; set; }
    [field: Authored("_priceText"), Required] public Label? PriceText { get; set; }
    [field: Authored("_bgImage"), Required] public Image? BgImage { get; set; }
    [field: Authored("_inventoryData"), Required] public InventoryData? InventoryData { get; set; }
    [field: Authored("_button"), Required] public Button? Button { get; set; }

    private int _price;
    private Font? _priceTextFont;

    /// <summary>The price last shown.</summary>
    public int Price => _price;

    /// <summary>Stores the price and shows the look for whether it is affordable now.</summary>
    public void UpdateDisplay(int price)
    {
        _price = price;
        var canBuy = CanBuy();
        TitleText!.Color = canBuy ? CanBuyColor : CantBuyColor;
        BgImage!.Sprite = canBuy ? CanBuySprite : CantBuySprite;
        PriceText!.Font = (canBuy ? CanBuyFontAsset : CantBuyFontAsset) ?? _priceTextFont!;
        PriceText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", price);
    }

    /// <summary>Whether the inventory holds the coins and at least the price in them.</summary>
    public bool CanBuy()
    {
        var coins = SoftCurrencyResourceRewardData!;
        return InventoryData!.HasInventory(coins) && InventoryData.CanBuy(coins, _price);
    }

    /// <summary>When created (group 0, after the required-field check): hears its button.</summary>
    protected override void OnCreated()
    {
        _priceTextFont = PriceText!.Font;
        Button!.OnClick.AddListener(OnPressed);
    }

    /// <summary>When destroyed: stops hearing it.</summary>
    protected override void OnDestroyed()
    {
        if (IsAlive(Button)) Button!.OnClick.RemoveListener(OnPressed);
    }

    // Decided with the coins of the press: the look may have grown stale since the last UpdateDisplay.
    private void OnPressed()
    {
        if (CanBuy())
        {
            clickCanBuyHandler.Invoke();
            CanBuyEffects?.Trigger();
        }
        else
        {
            clickCantBuyHandler.Invoke();
            CantBuyEffects?.Trigger();
        }
    }
}
