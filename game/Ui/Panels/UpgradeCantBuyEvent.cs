using Events;

namespace Ui.ButtonEvents;

/// <summary>Raised by a building panel when its upgrade button is pressed without the coins for it.</summary>
public class UpgradeCantBuyEvent : GameEvent
{
}
