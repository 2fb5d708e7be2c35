namespace Engine;

/// <summary>
/// Copies pictures into render textures, through a material's shader where the window can run it. Without a window
/// (or for a shader it cannot run) the copy is plain: the source resampled to the target's size.
/// </summary>
public static class Graphics
{
    public static void Blit(Texture2D source, RenderTexture? destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (TryGpu(source, destination, material) || destination == null) return;
        var pixels = destination.CpuPixels;
        for (var y = 0; y < destination.Height; y++)
            for (var x = 0; x < destination.Width; x++)
                pixels[y * destination.Width + x] = source.GetPixelBilinear((x + 0.5f) / destination.Width, (y + 0.5f) / destination.Height);
        destination.Version++;
    }

    public static void Blit(RenderTexture source, RenderTexture? destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (TryGpu(source, destination, material) || destination == null) return;
        var pixels = destination.CpuPixels;
        for (var y = 0; y < destination.Height; y++)
            for (var x = 0; x < destination.Width; x++)
                pixels[y * destination.Width + x] = source.PixelAt(x * source.Width / destination.Width, y * source.Height / destination.Height);
        destination.Version++;
    }

    private static bool TryGpu(object source, RenderTexture? destination, Material? material)
    {
        if (source is EngineObject { IsDestroyed: true }) throw new ArgumentException("The source has been destroyed.", nameof(source));
        return EngineRuntime.Current != null && EffectsState.Current.GpuBlit is { } gpu && gpu(source, destination, material);
    }
}
