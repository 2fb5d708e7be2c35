using Engine;

namespace Zabit.Days;

/// <summary>The days in order of play; the saved reached day indexes it, and the last days loop past its end.</summary>
public class DayLister : DataAsset
{
    public Day[] days = [];

    /// <summary>Seconds added to the delay of every spawn group.</summary>
    public float delayBeforeWave = 1f;

    /// <summary>How many of the last days repeat, in a loop, once the reached day is past the list.</summary>
    public int loopNumber = 3;
}
