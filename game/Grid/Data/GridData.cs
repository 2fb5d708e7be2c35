using Engine;

namespace Zabit.Grid.Data;

/// <summary>The map's square cells: their side in world units and the offsets added to every snapped position.</summary>
public class GridData : DataAsset
{
    // Landing points are exact with whole offsets; a fractional offset may leave a rounding step.
    private const float Tolerance = 1e-3f;

    public int size = 8;
    public float xOffset;
    public float zOffset;

    /// <summary>
    /// Where a building of <paramref name="objectSize"/> cells lands when put down at <paramref name="position"/>, at
    /// height 0. Cells of side <see cref="size"/> are laid from the world origin (the offsets move the result, not the
    /// cells). An odd side lands on a cell centre. An even side lands on a grid line: the nearest one in x, but the one
    /// below in z. The two axes differ on purpose.
    /// </summary>
    public Vector3 GetGridedPosition(Vector3 position, Vector2 objectSize)
    {
        // A cell side of 0 or less would give NaN or mirrored positions, which a put-down would write into the save.
        if (size <= 0) throw new InvalidOperationException($"GridData {Name}: size must be positive, not {size}.");
        var s = (float)size;
        var half = s * 0.5f;
        var x = IsEven(objectSize.x) ? CellCentre(position.x - half, s) + half : CellCentre(position.x, s);
        var z = CellCentre(position.z, s);
        if (IsEven(objectSize.y)) z -= half;
        return new Vector3(xOffset + x, 0f, zOffset + z);
    }

    /// <summary>
    /// Whether a building of <paramref name="objectSize"/> cells standing at <paramref name="position"/> stands where
    /// some put-down lands: at height 0, on a grid line in each axis of even side and on a cell centre in each of odd.
    /// Snapping such a point again need not leave it in place: below 0 in z it goes to the line below.
    /// </summary>
    public bool IsGridedPosition(Vector3 position, Vector2 objectSize)
    {
        var s = (float)size;
        var half = s * 0.5f;
        return MathF.Abs(position.y) < Tolerance
            && OnLine(position.x - xOffset - (IsEven(objectSize.x) ? 0f : half), s)
            && OnLine(position.z - zOffset - (IsEven(objectSize.y) ? 0f : half), s);
    }

    private static bool OnLine(float p, float s)
    {
        var r = MathF.Abs(p % s);
        return r < Tolerance || s - r < Tolerance;
    }

    // The centre of the cell that holds p; a point on a border counts to the cell further from 0.
    // The cell's border comes first, as it is exact in floats, so a centre or line lands exactly on its value.
    private static float CellCentre(float p, float s) => p - p % s + (p >= 0f ? 1f : -1f) * s * 0.5f;

    private static bool IsEven(float side) => side % 2f == 0f;
}
