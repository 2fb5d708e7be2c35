/*
 * Checks the layer matrix, which decides which colliders may touch, and the lookup between layer
 * names, numbers and masks. The contact tests overlap a trigger sphere called zone with a box
 * called visitor, step by hand and read the result from the shared journal. The journal is cleared
 * before each test, because its lines would otherwise carry over.
 */
using Engine.Hosting;

namespace Engine.Tests.Physics;

public sealed class LayerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public LayerTests()
    {
        Journal.Clear();
        Engine.Physics.AutoSimulation = false;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An ignored layer of -1 means that no pair is ignored. The rows show that ignoring 6 with 6
    /// leaves 6 with 0 alone, that the order of the pair does not matter (9 meets 8 while 8, 9 is
    /// ignored), and that layer 31 works as the top of the range.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1, -1, true)]
    [InlineData(6, 6, 6, 6, false)]
    [InlineData(6, 0, 6, 6, true)]
    [InlineData(6, 0, 0, 6, false)]
    [InlineData(9, 8, 8, 9, false)]
    [InlineData(31, 31, 30, 31, true)]
    public void MatrixDecidesWhetherTwoLayersTouch(int zoneLayer, int visitorLayer, int ignoredA, int ignoredB, bool touch)
    {
        if (ignoredA >= 0) Engine.Physics.IgnoreLayerCollision(ignoredA, ignoredB);
        Make.Shape("sphere", "zone", Vector3.Zero, trigger: true).SceneObject.Layer = zoneLayer;
        Make.Shape("box", "visitor", Vector3.Zero).SceneObject.Layer = visitorLayer;

        Engine.Physics.Simulate(0.02f);

        Assert.Equal(touch, Journal.Lines.Contains("zone.enter:visitor"));
        // Reads the pair back in swapped order, since the matrix is symmetric.
        if (ignoredA >= 0) Assert.True(Engine.Physics.GetIgnoreLayerCollision(ignoredB, ignoredA));
    }

    [Fact]
    public void IgnoringAPairWhileTouchingEndsTheContactAndAllowingItAgainStartsANewOne()
    {
        Make.Shape("sphere", "zone", Vector3.Zero, trigger: true);
        Make.Shape("box", "visitor", Vector3.Zero).SceneObject.Layer = 6;
        Engine.Physics.Simulate(0.02f);

        Engine.Physics.IgnoreLayerCollision(0, 6);
        Engine.Physics.Simulate(0.02f);
        // Allows the pair again, naming the layers the other way round. The shapes have not moved,
        // so the change in the matrix alone ends and restarts the contact.
        Engine.Physics.IgnoreLayerCollision(6, 0, false);
        Engine.Physics.Simulate(0.02f);

        Assert.Equal(new[] { "zone.enter:visitor", "zone.exit:visitor", "zone.enter:visitor" }, Journal.Lines.Where(l => l.StartsWith("zone.", StringComparison.Ordinal) && !l.Contains("stay")));
    }

    [Fact]
    public void MasksComeFromLayerNames()
    {
        LayerNames.Set(6, "Pickups");

        // Default is layer 0, Water 4 and Pickups 6, so the mask is 1 + 16 + 64 = 81.
        Assert.Equal(1 | 1 << 4 | 1 << 6, LayerMask.GetMask("Default", "Water", "Pickups"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal(string.Empty, LayerMask.LayerToName(3));
        Assert.Equal(-1, LayerMask.NameToLayer("Nothing"));
        Assert.Equal(-1, LayerMask.NameToLayer(string.Empty));
        Assert.Equal(~(1 << 2), Engine.Physics.DefaultRaycastLayers);
    }

    [Fact]
    public void BadLayersAndNamesAreRefused()
    {
        // GetMask throws on an unknown name and quotes it, whereas NameToLayer answers -1. Layer
        // numbers outside 0 to 31 are refused as well.
        var error = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Default", "Pickup"));
        Assert.Contains("'Pickup'", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerNames.Set(-1, "x"));
    }
}
