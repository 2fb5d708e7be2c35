/*
 * Checks texture copying, reuse of temporary targets and shader lookup under a headless host,
 * where drawing falls back to a plain copy. Blit writes to the target it is given, but ReadPixels
 * reads whichever target is RenderTexture.Active, so Active must be set before reading.
 */
using Engine.Hosting;

namespace Engine.Tests.Effects;

public sealed class RenderTextureTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ABlitResamplesIntoTheTargetAndReadPixelsReadsTheActiveTarget()
    {
        // Point filtering keeps the four colours unblended: enlarged to 4 by 4, each source pixel
        // fills a 2 by 2 block, so (3, 1) is green.
        var source = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        source.SetPixels(new[] { Color.Red, Color.Green, Color.Blue, Color.White });
        var target = RenderTexture.GetTemporary(4, 4);

        Graphics.Blit(source, target, new Material(Shader.Find("Effects/Inverter")!));
        var previous = RenderTexture.Active;
        RenderTexture.Active = target;
        var read = new Texture2D(4, 4);
        read.ReadPixels(new Rect(0, 0, 4, 4), 0, 0);
        read.Apply();
        RenderTexture.Active = previous;

        // Headless, every shader falls back to the plain copy.
        Assert.Equal(Color.Red, read.GetPixel(0, 0));
        Assert.Equal(Color.Green, read.GetPixel(3, 1));
        Assert.Equal(Color.White, read.GetPixel(3, 3));
        var copy = RenderTexture.GetTemporary(2, 2);
        Graphics.Blit(target, copy);
        RenderTexture.Active = copy;
        var small = new Texture2D(2, 2);
        small.ReadPixels(new Rect(0, 0, 2, 2), 0, 0);
        Assert.Equal(Color.Blue, small.GetPixel(0, 1));
        RenderTexture.Active = null;
        // With no active target there is nothing to read, so ReadPixels throws.
        Assert.Throws<InvalidOperationException>(() => small.ReadPixels(new Rect(0, 0, 1, 1), 0, 0));
    }

    [Fact]
    public void TemporaryTargetsAreReusedBySize()
    {
        var first = RenderTexture.GetTemporary(64, 32);
        RenderTexture.ReleaseTemporary(first);

        // The released target is handed out again here, so the next request of the same size must
        // give another.
        Assert.Same(first, RenderTexture.GetTemporary(64, 32));
        Assert.NotSame(first, RenderTexture.GetTemporary(64, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
    }

    [Fact]
    public void OnlyThePlainCopyIsSupportedWithoutAWindow()
    {
        Assert.True(Shader.Find(Shader.BlitName)!.IsSupported);
        // Find returns this shader although it cannot run here; an unknown name gives null
        // instead.
        Assert.False(Shader.Find("Effects/DirectionalBlur")!.IsSupported);
        Assert.Same(Shader.Find("Effects/Dissolve"), Shader.Find("Effects/Dissolve"));
        Assert.Null(Shader.Find("Effects/Unknown"));
        var material = new Material(Shader.Find("Effects/ShockWave")!);
        material.SetFloat("_Progress", 0.5f);
        Assert.Same(material.Shader, new Material(material).Shader);
    }
}
