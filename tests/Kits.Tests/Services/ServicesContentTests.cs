using Engine;
using Quillo.ServicesManager;

namespace Kits.Tests.Services;

/// <summary>A manager and its settings authored as documents, as a start scene would hold them.</summary>
public sealed class ServicesContentTests : IDisposable
{
    private readonly ContentWorld _content = new("services-content", typeof(ServicesManager).Assembly, typeof(ServicesContentTests).Assembly);

    public ServicesContentTests()
    {
        _content.Write("Services/Manager", """
            {"kind": "template", "objects": [{"name": "Services", "components": [
              {"type": "Quillo.ServicesManager.ServicesManager, Kits", "fields": {"_settings": {"asset": "Services/Settings"}}}]}]}
            """);
        _content.Write("Services/Settings", """
            {"type": "Quillo.ServicesManager.ServicesManagerSettings, Kits", "fields": {
              "_enableLogs": true,
              "registeredServices": ["Kits.Tests.Services.FirstService"],
              "servicesAssemblyNames": ["Kits.Tests.Services.FirstService, Kits.Tests"]}}
            """);
    }

    public void Dispose() => _content.Dispose();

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
}
