/*
 * Tests the upgrade button taken from the tower panel, without opening the panel on a tower. Two
 * listeners write the outcome of a press to _presses, while the title's colour shows what the last
 * UpdateDisplay decided. The two can differ, because the press checks the coins again.
 */
using Engine;
using Game.Tests.Buildings;
using Ui;

namespace Game.Tests.Ui.Panels;

/// <summary>The authored upgrade button: its look for a price, and its decision at the press with the coins of that moment.</summary>
public sealed class UpgradeButtonTests : IDisposable
{
    private readonly TowerWorld _world = new();
    private readonly UpgradeButton _button;
    private readonly List<string> _presses = new();

    public UpgradeButtonTests()
    {
        _button = EngineObject.Instantiate(Engine.Resources.Load<SceneObject>("Panels/TowerPanel")!).GetComponentInChildren<UpgradeButton>()!;
        _button.clickCanBuyHandler.AddListener(() => _presses.Add("buy"));
        _button.clickCantBuyHandler.AddListener(() => _presses.Add("cannot buy"));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The price is met from equality upwards: 39 does not cover 40, exactly 40 does, and a price
    /// of 0 is covered by 0 coins.
    /// </summary>
    [Theory]
    [InlineData(39f, 40, false)]
    [InlineData(40f, 40, true)]
    [InlineData(40.5f, 40, true)]
    [InlineData(0f, 0, true)]
    public void ThePriceIsAffordableFromExactlyItsCoins(float coins, int price, bool affordable)
    {
        _world.Start(coins);

        _button.UpdateDisplay(price);
        _button.Button!.OnClick.Invoke();

        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), _button.PriceText!.Text);
        Assert.Equal(affordable ? _button.CanBuyColor : _button.CantBuyColor, _button.TitleText!.Color);
        Assert.Equal([affordable ? "buy" : "cannot buy"], _presses);
    }

    [Fact]
    public void ThePressDecidesWithTheCoinsOfItsMomentNotTheLookShown()
    {
        _world.Start(coins: 0f);
        _button.UpdateDisplay(40);

        // The 40 coins now cover the price, so the first press buys. Spending 1 leaves less than
        // 40, and the second is refused.
        _world.Inventory.Collect(_world.Coins, 40f);
        _button.Button!.OnClick.Invoke();
        _world.Inventory.Spend(_world.Coins, "test", 1f);
        _button.Button.OnClick.Invoke();

        // Nothing called UpdateDisplay again, so the title keeps the colour it got at 0 coins.
        Assert.Equal(_button.CantBuyColor, _button.TitleText!.Color);
        Assert.Equal(["buy", "cannot buy"], _presses);
    }

    [Fact]
    public void WithoutTheCoinsInTheInventoryNothingIsAffordable()
    {
        _world.Start();
        // Clearing takes the coin entry out altogether. A price of 0 would be affordable with an
        // entry of 0 coins, so the refusal comes from the missing entry and not from the amount.
        _world.Inventory.Clear();

        _button.UpdateDisplay(0);

        Assert.False(_button.CanBuy());
    }
}
