using Engine;
using Utils.Tweener;

namespace Zabit.Builder;

/// <summary>How spending looks: the pickups that fly from the player to what is paid, and how often they leave.</summary>
public class ResourceSpenderData : DataAsset
{
    /// <summary>Scaled seconds from a spend to its completion callback.</summary>
    public float spendDelay = 0.5f;

    /// <summary>Coins one flying pickup stands for.</summary>
    public int resourcesRewardAmount = 2;

    /// <summary>Not read.</summary>
    public AnimationCurve moveYCurve = new();

    /// <summary>Not read.</summary>
    public float maxTweenY = 5f;

    public Vector3 spawnScale = Vector3.One;

    /// <summary>Scaled seconds between two bursts of flying pickups.</summary>
    public float timeBetweenResources = 0.2f;

    public CurvedMoveTween.CurvedMoveData resourceCurvedMoveData = new();
}
