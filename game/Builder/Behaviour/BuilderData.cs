using Engine;

namespace Builder.Behaviour;

/// <summary>How fast the builder pays into a zone.</summary>
public class BuilderData : DataAsset
{
    /// <summary>Coins paid per second, on top of the share of what is left.</summary>
    public int amountPerSeconds = 50;

    /// <summary>Not read by the builder.</summary>
    public float buildAnimInterval = 1f;

    /// <summary>Seconds of scaled time from finding a zone to its first payment.</summary>
    public float buildDelay;
}
