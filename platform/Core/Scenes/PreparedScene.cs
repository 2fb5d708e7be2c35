namespace Engine;

/// <summary>A scene document read and checked, waiting to be built.</summary>
internal sealed record PreparedScene(string Path, int BuildIndex, ContentDocument Document)
{
    public string Name => ResourcePath.NameOf(Path);
}
