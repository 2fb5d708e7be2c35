namespace Engine;

/// <summary>The scenes the game ships, in build-index order, as the authored document "Scenes/SceneList" lists them.</summary>
internal static class SceneBuildList
{
    public const string Path = "Scenes/SceneList";

    /// <summary>The scene paths; empty when there is no list, and an error is logged when the list is broken.</summary>
    public static IReadOnlyList<string> Read(ContentIndex index)
    {
        if (index.Locate(Path) == null) return Array.Empty<string>();
        try
        {
            using var document = index.Read(Path);
            if (document.Kind != ContentKind.SceneList)
            {
                Log.Error($"{document.File}: the scene list needs \"scenes\": [scene paths]");
                return Array.Empty<string>();
            }
            return document.Scenes.EnumerateArray().Select(s => ResourcePath.Normalize(s.GetString()) ?? string.Empty).ToArray();
        }
        catch (ContentFormatException ex)
        {
            Log.Error(ex.Message);
            return Array.Empty<string>();
        }
    }
}
