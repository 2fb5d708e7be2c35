using Engine.Hosting;

namespace Engine.Tests.Content;

/// <summary>
/// A headless host over the fixture documents, searching after them a fresh root for the documents a test writes;
/// both go on dispose.
/// </summary>
public abstract class FixtureContentTest : IDisposable
{
    protected FixtureContentTest()
    {
        Host = new HeadlessHost(new HostOptions { RunLoadHooks = false, ContentAssemblies = ContentFixtures.Assemblies });
        Resources.Root = ContentFixtures.Root;
        Resources.AddRoot(Files.Root);
    }

    internal ContentFiles Files { get; } = new();

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Files.Dispose();
        GC.SuppressFinalize(this);
    }
}
