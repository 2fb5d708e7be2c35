using Zabit.Resources.Data;

namespace Utils;

/// <summary>Something paid into, resource by resource, until every resource of its recipe is paid.</summary>
public interface IConsumer
{
    /// <summary>The resources it is paid in, in payment order.</summary>
    ResourceRewardData[] RecipeResources { get; }

    /// <summary>Fully paid.</summary>
    bool Completed { get; }

    /// <summary>Taking payments now.</summary>
    bool Enable { get; }

    /// <summary>What is still to pay of the resource; 0 for a resource not in the recipe.</summary>
    float RemainingAmount(ResourceRewardData resource);

    /// <summary>A payment of <paramref name="amount"/> of the resource.</summary>
    void Consume(ResourceRewardData resource, float amount);
}
