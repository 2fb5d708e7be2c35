using Engine;
using Zabit.Resources.Behaviour;
using ZizuvIdovivOvurIdevuvide.Runtime.Utils;

namespace Zabit.Resources.Data;

/// <summary>One resource kind (the coins, in practice): how its pickups fall, wait and pay, and what the inventory starts with.</summary>
public class ResourceRewardData : ListableData<ResourceRewardData>
{
    /// <summary>The pickup's reach; nothing in the collection logic reads it.</summary>
    public float collectRange = 1f;

    /// <summary>The resource's picture on the screens.</summary>
    public Sprite? icon;

    /// <summary>Extra downward force on a thrown pickup at each physics step.</summary>
    public float gravityForce = 1f;

    /// <summary>What a pickup gives when it carries no amount of its own.</summary>
    public int collectAmount = 5;

    /// <summary>Scaled seconds after a pickup is thrown before it can be pulled in.</summary>
    public float collectDelay = 1f;

    /// <summary>What the inventory starts with; for the coins the saved gold replaces it at start.</summary>
    public int initialInventoryAmount = 100;

    /// <summary>The pooled pickup of this resource.</summary>
    public ResourceReward? template;

    [field: Authored("_resourceRewardDataSet")] public ResourceRewardDataSet? ResourceRewardDataSet { get; set; }

    public float Range => collectRange;

    public float SqrRange => collectRange * collectRange;

    public override GenericDataSet<ResourceRewardData> DataSet =>
        ResourceRewardDataSet ?? throw new InvalidOperationException($"ResourceRewardData {Name} => Missing _resourceRewardDataSet");

    public override ResourceRewardData Data => this;
}
