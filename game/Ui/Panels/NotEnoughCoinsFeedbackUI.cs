using Engine;
using Engine.UI;
using Ui.ButtonEvents;

namespace Ui;

/// <summary>The message shown, with its animation, each time an upgrade is pressed without the coins for it.</summary>
public class NotEnoughCoinsFeedbackUI : Behaviour
{
    [field: Authored("_notEnoughCoinsText")] public string NotEnoughCoinsText { get; set; } = "NOT ENOUGH COINS";
    [field: Authored("_text"), Required("missing _text")] public Label? Text { get; set; }
    [field: Authored("_animation"), Required("Missing _animation")] public ClipPlayer? Animation { get; set; }
    [field: Authored("_cantUpgradeEvent"), Required] public UpgradeCantBuyEvent? CantUpgradeEvent { get; set; }

    /// <summary>When created (group 0, after the required-field check): hears the cannot-buy presses.</summary>
    protected override void OnCreated() => CantUpgradeEvent!.AddEventListener(CantUpgradeEventHandler);

    /// <summary>When destroyed: stops hearing them.</summary>
    protected override void OnDestroyed() => CantUpgradeEvent?.RemoveEventListener(CantUpgradeEventHandler);

    private void CantUpgradeEventHandler()
    {
        Log.Info("-----> CantUpgradeEventHandler");
        // Played from its start at every press, so a quick second press shows the whole message again.
        Animation!.Stop();
        Animation.Play();
        Text!.Text = NotEnoughCoinsText;
    }
}
