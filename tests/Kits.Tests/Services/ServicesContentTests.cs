/*
 * Checks that a services manager authored as JSON documents creates the services its settings
 * name. The constructor writes a template and a settings document under a temporary root, builds a
 * headless host and registers that root with Resources. The test then instantiates the template
 * and reads the outcome from the manager, the ServiceJournal and the captured log.
 */
using Engine;
using Engine.Hosting;
using Quillo.ServicesManager;

namespace Kits.Tests.Services;

/// <summary>A manager and its settings authored as documents, as a start scene would hold them.</summary>
public sealed class ServicesContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "services-content-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public ServicesContentTests()
    {
        Write("Services/Manager", """
            {"kind": "template", "objects": [{"name": "Services", "components": [
              {"type": "Quillo.ServicesManager.ServicesManager, Kits", "fields": {"_settings": {"asset": "Services/Settings"}}}]}]}
            """);
        // The two lists are paired by position: the first holds the name GetService looks up, the
        // second the assembly-qualified name of the type to create.
        Write("Services/Settings", """
            {"type": "Quillo.ServicesManager.ServicesManagerSettings, Kits", "fields": {
              "_enableLogs": true,
              "registeredServices": ["Kits.Tests.Services.FirstService"],
              "servicesAssemblyNames": ["Kits.Tests.Services.FirstService, Kits.Tests"]}}
            """);
        // Both assemblies are needed, since the documents name types from Kits while FirstService
        // lives in the test assembly.
        _host = new HeadlessHost(new HostOptions
        {
            RunLoadHooks = false,
            ContentAssemblies = [typeof(ServicesManager).Assembly, typeof(ServicesContentTests).Assembly],
        });
        Resources.AddRoot(_root);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void AnAuthoredManagerCreatesTheServicesOfItsAuthoredSettings()
    {
        using var log = Log.Capture();

        var manager = EngineObject.Instantiate(Resources.Load<SceneObject>("Services/Manager")!).GetComponent<ServicesManager>()!;

        Assert.True(manager.Settings!.EnableLogs);
        Assert.IsType<FirstService>(manager.GetService<FirstService>());
        Assert.Equal(["FirstService.Init"], ServiceJournal.Lines);
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }

    private void Write(string path, string text)
    {
        // "Services/Manager" becomes Services/Manager.json under the root; its folder is made
        // first because WriteAllText does not create missing directories.
        var file = Path.Combine(_root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
