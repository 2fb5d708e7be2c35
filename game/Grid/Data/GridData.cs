using Engine;

namespace Zabit.Grid.Data;

/// <summary>The map's square cells: their side in world units and the offsets added to every snapped position.</summary>
public class GridData : DataAsset
{
    public int size = 8;
    public float xOffset;
    public float zOffset;
}
