/*
 * Checks Matrix4x4 through hand-worked poses, inverses, projections and products. MathAssert.Close
 * absorbs rounding where a result passes through trigonometry, while Assert.Equal is used for
 * values that should come out exact or to a stated number of decimals. SamplePose supplies one
 * awkward transform to the inverse and transpose tests and also feeds ProductTable. The last test
 * multiplies the table's matrices with each other and compares the raw bits with a plain
 * row-times-column sum.
 */
using Engine;

namespace Platform.Tests.MathTypes;

public sealed class Matrix4x4Tests
{
    /// <summary>
    /// The uneven scale matters: with it the inverse is not just a transposed rotation, so a
    /// shortcut would show up. ProductTable reads this field in its own initializer, and static
    /// initializers run in textual order, so this one must stay above it.
    /// </summary>
    private static readonly Matrix4x4 SamplePose = Matrix4x4.TRS(new Vector3(3f, -2f, 7f), Quaternion.Euler(20f, 130f, -15f), new Vector3(2f, 0.5f, 3f));

    [Fact]
    public void TrsScalesThenRotatesThenMoves()
    {
        // Forward (0, 0, 1) is scaled to (0, 0, 2), yawed to (2, 0, 0) and moved to (12, 0, 0).
        // MultiplyVector leaves out the move and stops at (2, 0, 0). The move sits in the last
        // column, hence m[0, 3].
        var m = Matrix4x4.TRS(new Vector3(10f, 0f, 0f), Quaternion.Euler(0f, 90f, 0f), new Vector3(2f, 2f, 2f));
        MathAssert.Close(new Vector3(12f, 0f, 0f), m.MultiplyPoint3x4(Vector3.Forward));
        MathAssert.Close(new Vector3(2f, 0f, 0f), m.MultiplyVector(Vector3.Forward));
        Assert.Equal(10f, m[0, 3]);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 2f, 3f)]
    [InlineData(-40f, 0.25f, 9f)]
    public void InverseUndoesTrs(float x, float y, float z)
    {
        var point = new Vector3(x, y, z);
        MathAssert.Close(point, SamplePose.Inverse.MultiplyPoint3x4(SamplePose.MultiplyPoint3x4(point)), 1e-3f);
    }

    [Fact]
    public void ProductWithInverseIsIdentityAndTransposeSwapsRowsAndColumns()
    {
        var product = SamplePose * SamplePose.Inverse;
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                Assert.Equal(row == column ? 1f : 0f, product[row, column], 4);

        Assert.Equal(SamplePose[1, 3], SamplePose.Transpose[3, 1]);
        Assert.Equal(SamplePose.GetRow(2), SamplePose.Transpose.GetColumn(2));
    }

    [Fact]
    public void ProductAppliesTheRightHandMatrixFirst()
    {
        var move = Matrix4x4.Translate(new Vector3(0f, 0f, 5f));
        var turn = Matrix4x4.Rotate(Quaternion.Euler(0f, 90f, 0f));
        // With move on the right, the origin goes to (0, 0, 5) and is then yawed to (5, 0, 0).
        // With turn on the right, the yaw leaves the origin in place and the move then gives (0,
        // 0, 5).
        MathAssert.Close(new Vector3(5f, 0f, 0f), (turn * move).MultiplyPoint(Vector3.Zero));
        MathAssert.Close(new Vector3(0f, 0f, 5f), (move * turn).MultiplyPoint(Vector3.Zero));
    }

    /// <summary>
    /// A zero scale on y flattens space, so no inverse exists; the contract is a zero matrix rather
    /// than an exception or NaN entries.
    /// </summary>
    [Fact]
    public void SingularMatrixHasAZeroInverse() =>
        Assert.Equal(Matrix4x4.Zero, Matrix4x4.Scale(new Vector3(1f, 0f, 1f)).Inverse);

    /// <summary>
    /// The near distance 0.3 must map to depth -1 and the far distance 100 to depth 1. NaN as the
    /// expected depth means that only the range is checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.3f, -1f)]
    [InlineData(0f, 0f, 100f, 1f)]
    [InlineData(0f, 0f, 10f, float.NaN)]
    [InlineData(2f, -1f, 5f, float.NaN)]
    public void PerspectiveMapsPointsInFrontIntoClipRange(float x, float y, float z, float expectedDepth)
    {
        var projection = Matrix4x4.Perspective(60f, 16f / 9f, 0.3f, 100f);
        var ndc = projection.MultiplyPoint(new Vector3(x, y, z));
        Assert.InRange(ndc.x, -1f, 1f);
        Assert.InRange(ndc.y, -1f, 1f);
        // The small slack lets points lying right on the near or far plane round slightly past 1
        // in size.
        Assert.InRange(ndc.z, -1.0001f, 1.0001f);
        if (!float.IsNaN(expectedDepth)) Assert.Equal(expectedDepth, ndc.z, 3);
    }

    [Fact]
    public void PerspectivePutsPointsBehindOrBeyondOutsideClipRange()
    {
        var projection = Matrix4x4.Perspective(60f, 1f, 0.3f, 100f);
        // The Vector4 product skips the divide by w, so the negative w that marks a point behind
        // the viewer stays visible.
        var behind = projection * new Vector4(0f, 0f, -5f, 1f);
        Assert.True(behind.w < 0f);
        Assert.True(projection.MultiplyPoint(new Vector3(0f, 0f, 200f)).z > 1f);
        // Half of the 60 degree field is 30, so at distance 10 the top edge lies at tan(30) * 10,
        // about 5.77, and must land on y = 1.
        var top = projection.MultiplyPoint(new Vector3(0f, MathF.Tan(30f * Mathf.Deg2Rad) * 10f, 10f));
        Assert.Equal(1f, top.y, 4);
    }

    [Fact]
    public void PerspectiveRejectsImpossibleSettings()
    {
        // The three calls break one rule each: a near distance of zero, a far distance below the
        // near one, and a zero field of view.
        Assert.Throws<ArgumentOutOfRangeException>(() => Matrix4x4.Perspective(60f, 1f, 0f, 100f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Matrix4x4.Perspective(60f, 1f, 10f, 5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Matrix4x4.Perspective(0f, 1f, 0.1f, 5f));
    }

    [Fact]
    public void LookAtPlacesTheObjectFacingTheTarget()
    {
        var pose = Matrix4x4.LookAt(new Vector3(0f, 0f, -10f), new Vector3(10f, 0f, -10f), Vector3.Up);
        MathAssert.Close(new Vector3(1f, 0f, -10f), pose.MultiplyPoint3x4(Vector3.Forward));
        MathAssert.Close(new Vector3(0f, 0f, 1f), pose.Inverse.MultiplyPoint3x4(new Vector3(1f, 0f, -10f)));
    }

    // Poses, a projection, a singular matrix, large and tiny values, negative zero and values whose products round.
    public static TheoryData<int> ProductCases => new(Enumerable.Range(0, ProductTable.Length));

    /// <summary>
    /// The theory passes indexes into this table, so a new entry is picked up through its Length.
    /// Some products overflow: the last matrix times itself has float.MaxValue squared in its first
    /// element, which becomes infinity.
    /// </summary>
    private static readonly Matrix4x4[] ProductTable =
    [
        Matrix4x4.Identity,
        SamplePose,
        Matrix4x4.TRS(new Vector3(-1e4f, 3e-3f, 0.1f), Quaternion.Euler(-89f, 1e-3f, 179f), new Vector3(1e-3f, 7f, -2f)),
        Matrix4x4.Perspective(60f, 16f / 9f, 0.3f, 1000f),
        Matrix4x4.Perspective(60f, 16f / 9f, 0.3f, 1000f) * SamplePose.Inverse,
        Matrix4x4.Scale(Vector3.Zero),
        new(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(-0f, 1e30f, -1e-30f, 3.3333333f), new Vector4(7f, -7f, 1f / 3f, 2f / 3f), new Vector4(1e7f, 1f, -1e7f, 0.7f)),
        new(new Vector4(float.MaxValue, 1f, 0f, -1f), new Vector4(2f, float.Epsilon, 5f, 0.5f), new Vector4(-3f, 4f, 1e-20f, 9f), new Vector4(0.999f, 1.001f, -0.5f, 1f)),
    ];

    [Theory]
    [MemberData(nameof(ProductCases))]
    public void ProductMatchesTheRowTimesColumnSumBitForBit(int index)
    {
        // The index picks the left factor and the loop runs through the whole table on the right,
        // so the eight cases cover all 64 ordered pairs.
        var a = ProductTable[index];
        foreach (var b in ProductTable)
        {
            var product = a * b;
            // The reference: element by element through the indexer, each sum of four products taken left to right.
            for (var row = 0; row < 4; row++)
                for (var column = 0; column < 4; column++)
                {
                    var expected = a[row, 0] * b[0, column] + a[row, 1] * b[1, column] + a[row, 2] * b[2, column] + a[row, 3] * b[3, column];
                    // Comparing bits tells -0 from 0 and catches a last-digit difference. Adding
                    // the products in another order, or fusing a multiply with an add, can round
                    // differently and fail here.
                    Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(product[row, column]));
                }
        }
    }
}
