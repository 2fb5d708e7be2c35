using Events;

namespace Zabit.Days;

/// <summary>Raised with the day about to be played, before its first wave.</summary>
public class DayStartEvent : GameEvent<Day>
{
}
