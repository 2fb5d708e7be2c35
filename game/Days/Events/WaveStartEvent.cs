using Events;

namespace Zabit.Days;

/// <summary>Raised at the start of each wave, before its groups start: the wave, its number from 1, the day's wave count.</summary>
public class WaveStartEvent : GameEvent<WaveData, int, int>
{
}
