using Raylib_cs;
using RlModel = Raylib_cs.Model;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Model and texture files on the graphics card, loaded on first use and kept by full path for the run. A file that
/// is missing or unreadable is reported once and then drawn without (no model, or plain colour).
/// </summary>
internal sealed class GpuAssetCache : IDisposable
{
    private readonly Dictionary<string, RlModel?> _models = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RlTexture?> _textures = new(StringComparer.Ordinal);

    public RlModel? Model(Model model)
    {
        var path = FullPath(model.FilePath);
        if (_models.TryGetValue(path, out var loaded)) return loaded;
        RlModel? result = null;
        if (path.Length == 0 || !File.Exists(path)) Log.Warning($"Model file '{path}' does not exist; '{model.Name}' is not drawn.", model);
        else
        {
            var candidate = Raylib.LoadModel(path);
            if (Raylib.IsModelValid(candidate) && candidate.MeshCount > 0) result = candidate;
            else Log.Warning($"Model file '{path}' could not be read; '{model.Name}' is not drawn.", model);
        }
        _models[path] = result;
        return result;
    }

    public RlTexture? Texture(Texture texture)
    {
        var path = FullPath(texture.FilePath);
        if (_textures.TryGetValue(path, out var loaded)) return loaded;
        RlTexture? result = null;
        if (path.Length == 0 || !File.Exists(path)) Log.Warning($"Texture file '{path}' does not exist; it is drawn as plain colour.", texture);
        else
        {
            var candidate = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(candidate)) result = candidate;
            else Log.Warning($"Texture file '{path}' could not be read; it is drawn as plain colour.", texture);
        }
        _textures[path] = result;
        return result;
    }

    // Relative paths start at the application's folder, where content is copied, wherever it is started from.
    private static string FullPath(string filePath) =>
        string.IsNullOrWhiteSpace(filePath) ? string.Empty : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, filePath));

    public void Dispose()
    {
        foreach (var model in _models.Values)
            if (model is { } m) Raylib.UnloadModel(m);
        foreach (var texture in _textures.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        _models.Clear();
        _textures.Clear();
    }
}
