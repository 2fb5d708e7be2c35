using Events;

namespace Zabit.Days;

/// <summary>Raised when a wave is over: its number from 1 and the day's wave count.</summary>
public class WaveCompleteEvent : GameEvent<int, int>
{
}
