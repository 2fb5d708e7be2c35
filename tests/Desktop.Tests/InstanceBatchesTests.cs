using NMatrix = System.Numerics.Matrix4x4;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Tests;

/// <summary>A frame's shapes fit into the room reserved for them, and still come out in runs of like shapes.</summary>
public sealed class InstanceBatchesTests
{
    [Fact]
    public void AFrameOfAsManyShapesAsReservedGrowsNothingAndSortsIntoRuns()
    {
        const int shapes = 1500;
        var batches = new InstanceBatches();
        batches.Reserve(shapes);
        var colors = new[] { new RlColor(200, 10, 10, 255), new RlColor(10, 200, 10, 255) };
        var texture = new RlTexture { Id = 1 };

        // A small frame first, so that the first calls' own set-up is not counted.
        DrawFrame(batches, 8, colors, texture);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var runs = DrawFrame(batches, shapes, colors, texture);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, runs);
        Assert.Equal(shapes, batches.Transforms.Length);
    }

    // Fills the batches as a frame does and walks its runs; returns how many runs there were.
    private static int DrawFrame(InstanceBatches batches, int shapes, RlColor[] colors, RlTexture texture)
    {
        batches.Clear();
        for (var i = 0; i < shapes; i++)
            batches.Add((PrimitiveMesh)(i % 2), ShapeDetail.Full, colors[i / 2 % 2], texture, NMatrix.CreateTranslation(i, 0, 0));
        batches.Sort();
        var runs = 0;
        for (var start = 0; start < batches.Count; start = batches.RunEnd(start))
        {
            var end = batches.RunEnd(start);
            batches.SetTransforms(start, end, NMatrix.Identity);
            // Compared by hand: an assertion per shape would allocate inside the measured frame.
            for (var i = start; i < end; i++)
                if (batches[i].Mesh != batches[start].Mesh || !SameColor(batches[i].Color, batches[start].Color))
                    throw new InvalidOperationException($"shape {i} differs from its run's first");
            runs++;
        }
        return runs;
    }

    private static bool SameColor(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
