using Engine;

namespace CrowdSystem.Runtime.Crowd.Sample;

/// <summary>One animation of the sample animator: its index on the baked-mesh animation player.</summary>
public class UnitAnimatorState : DataAsset
{
    public int animIndex;
}
