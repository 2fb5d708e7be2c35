using Events;

namespace Zabit.Building.Event;

/// <summary>Raised by the tower panel's upgrade button with the tower to upgrade.</summary>
public class UpgradeTowerButtonUiEvent : GameEvent<ATowerEntityBehavior>
{
}
