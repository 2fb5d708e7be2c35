using Engine;

namespace CrowdSystem.Runtime.Crowd.Data;

/// <summary>Separation tuning of one kind of crowd member.</summary>
public class CrowdEntityData : DataAsset
{
    /// <summary>The member's separation radius.</summary>
    public float radius = 1f;

    /// <summary>Separation rank: a member is pushed only by neighbours whose weight is at least its own.</summary>
    public int weight = 1;
}
