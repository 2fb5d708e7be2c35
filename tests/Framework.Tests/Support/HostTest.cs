using Engine.Hosting;

namespace Framework.Tests.Support;

/// <summary>
/// A running headless host over a settings file in a temp folder, with its load hooks run. <see cref="Restart"/>
/// disposes it and starts a new host over the same file, as a new run of the game would.
/// </summary>
public abstract class HostTest : IDisposable
{
    private readonly TempFolder _folder = new();

    protected HostTest()
    {
        Host = StartHost();
    }

    protected HeadlessHost Host { get; private set; }

    protected string SettingsFile => _folder.File("settings.json");

    protected void Restart()
    {
        Host.Dispose();
        Host = StartHost();
        OnRestarted();
    }

    /// <summary>Runs after each restart, for state a test puts into the new run.</summary>
    protected virtual void OnRestarted()
    {
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }

    private HeadlessHost StartHost()
    {
        var host = new HeadlessHost(new HostOptions { SettingsFile = SettingsFile, ContentAssemblies = [typeof(HostTest).Assembly, .. Framework.Runtime.FrameworkContent.Assemblies] });
        host.Start();
        return host;
    }
}
