using Engine;

namespace Framework.Tests.Support;

/// <summary>Content documents in a temp folder that the running host searches after its own resource roots.</summary>
public sealed class ContentRoot : IDisposable
{
    private readonly TempFolder _folder = new();

    public ContentRoot() => Resources.AddRoot(_folder.Path);

    /// <summary>Writes the document of <paramref name="resourcePath"/> ("ShellData/Probe" gives ShellData/Probe.json).</summary>
    public void Write(string resourcePath, string json)
    {
        var file = _folder.File(resourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose() => _folder.Dispose();
}
