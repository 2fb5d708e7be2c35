using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Engine textures on the graphics card: uploaded on first draw and again after each change (their version moves).
/// Rows are uploaded bottom first, so a texture coordinate v of 0 is the bottom as in the engine.
/// </summary>
internal sealed class TextureUploads : IDisposable
{
    private readonly Dictionary<int, (RlTexture Texture, int Version, int Width, int Height, WeakReference<Engine.Texture2D> Source)> _textures = new();
    private readonly List<int> _unused = new();

    public RlTexture Get(Engine.Texture2D texture)
    {
        if (_textures.TryGetValue(texture.Id, out var entry) && entry.Version == texture.Version) return entry.Texture;
        var pixels = texture.Pixels;
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            bytes[i * 4] = p.r;
            bytes[i * 4 + 1] = p.g;
            bytes[i * 4 + 2] = p.b;
            bytes[i * 4 + 3] = p.a;
        }
        RlTexture gpu;
        if (!_textures.ContainsKey(texture.Id)) gpu = Create(texture.Width, texture.Height);
        else if (entry.Width == texture.Width && entry.Height == texture.Height) gpu = entry.Texture;
        else
        {
            Raylib.UnloadTexture(entry.Texture);
            gpu = Create(texture.Width, texture.Height);
        }
        Raylib.UpdateTexture(gpu, bytes);
        Raylib.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        _textures[texture.Id] = (gpu, texture.Version, texture.Width, texture.Height, new WeakReference<Engine.Texture2D>(texture));
        return gpu;
    }

    /// <summary>Frees the card's copies of textures the engine destroyed or no longer holds.</summary>
    public void Sweep()
    {
        foreach (var (id, entry) in _textures)
            if (!entry.Source.TryGetTarget(out var source) || source.IsDestroyed) _unused.Add(id);
        foreach (var id in _unused)
        {
            Raylib.UnloadTexture(_textures[id].Texture);
            _textures.Remove(id);
        }
        _unused.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }

    private static RlTexture Create(int width, int height)
    {
        var image = Raylib.GenImageColor(width, height, Raylib_cs.Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }
}
