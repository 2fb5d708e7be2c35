using System.Reflection;
using Engine;
using Engine.Hosting;

namespace Kits.Tests;

/// <summary>
/// A headless host over the given content assemblies, with a fresh temp folder as a resource root for the documents a
/// test writes; both go on dispose.
/// </summary>
internal sealed class ContentWorld : IDisposable
{
    public ContentWorld(string name, params Assembly[] contentAssemblies)
    {
        Root = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Host = new HeadlessHost(new HostOptions { RunLoadHooks = false, ContentAssemblies = contentAssemblies });
        Resources.AddRoot(Root);
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    /// <summary>Writes the document of <paramref name="path"/> ("Units/Orc" gives Units/Orc.json).</summary>
    public void Write(string path, string text)
    {
        var file = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
