using Engine.Hosting;
using Zabit;

namespace Game.Tests.Saves;

/// <summary>
/// A run of the engine over a stored-settings file in a fresh temporary folder; <see cref="Restart"/> ends the run and
/// starts a new one over the same file, as a player quitting and coming back.
/// </summary>
public sealed class SaveRun : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "saves-tests", Guid.NewGuid().ToString("N"));
    private readonly Func<string, HostOptions> _options;

    public SaveRun()
        : this(settingsFile => new HostOptions { RunLoadHooks = false, SettingsFile = settingsFile, ContentAssemblies = GameContent.Assemblies })
    {
    }

    /// <summary>A run whose hosts take the options <paramref name="options"/> makes for this run's settings file.</summary>
    public SaveRun(Func<string, HostOptions> options)
    {
        _options = options;
        Directory.CreateDirectory(_folder);
        Host = NewHost();
    }

    public HeadlessHost Host { get; private set; }

    public string SettingsFile => Path.Combine(_folder, "settings.json");

    private string ContentRoot => Path.Combine(_folder, "content");

    /// <summary>Writes a content document under a resource root of this run's own, searched in every later run too.</summary>
    public void WriteContent(string resourcePath, string json)
    {
        var file = Path.Combine(ContentRoot, resourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        Engine.Resources.AddRoot(ContentRoot);
    }

    public void Restart()
    {
        Host.Dispose();
        Host = NewHost();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { /* a leftover temp folder is not worth failing a test over */ }
    }

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost(_options(SettingsFile));
        if (Directory.Exists(ContentRoot)) Engine.Resources.AddRoot(ContentRoot);
        return host;
    }
}
