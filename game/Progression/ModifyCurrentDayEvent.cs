using Events;

namespace Zabit.Progression;

/// <summary>Raised with the new reached day each time it changes.</summary>
public class ModifyCurrentDayEvent : GameEvent<int>
{
}
