namespace Engine;

/// <summary>A scene document read and checked (what the check found is logged already), waiting to be built.</summary>
internal sealed record PreparedScene(string Path, int BuildIndex, ContentDocument Document, ContentReader Check)
{
    public string Name => ResourcePath.NameOf(Path);
}
