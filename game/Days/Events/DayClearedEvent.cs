using Events;

namespace Zabit.Days;

/// <summary>Raised with the day played, after its last wave is over.</summary>
public class DayClearedEvent : GameEvent<Day>
{
}
