namespace CrowdSystem.Runtime.Crowd.Data;

/// <summary>The live obstacles. A removal does not rebuild the obstacle tree: it keeps the obstacle until its next rebuild.</summary>
public class ObstaclesRuntimeSet : GenericRuntimeSet<ObstacleController>
{
    /// <summary>The system that indexes this set; set by that system when it is created.</summary>
    public ObstaclesQuadTreeSystem? QuadTreeSystem { get; set; }
}
