namespace Engine;

/// <summary>What a host calls to load the game's first scene.</summary>
public static class SceneLoading
{
    /// <summary>
    /// Loads the start scene as the only scene: the one given by name or path, else the first of the scene list
    /// ("Scenes/SceneList"). Hosts call it from their start-scene step, so its hooks run as one batch by group.
    /// </summary>
    public static Scene LoadStartScene(string? nameOrPath = null)
    {
        if (nameOrPath != null) return SceneManager.LoadScene(nameOrPath);
        if (SceneManager.SceneCountInBuildList == 0)
            throw new InvalidOperationException($"No start scene: {SceneBuildList.Path} lists no scene under {string.Join(", ", Resources.Roots)}.");
        return SceneManager.LoadScene(0);
    }
}
