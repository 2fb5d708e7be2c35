using Engine;
using Engine.Hosting;
using QuilloHealth;
using QuilloHealth.Entity;

namespace Kits.Tests.Entities;

/// <summary>An authored unit template, loaded from its document and copied as the spawner will.</summary>
public sealed class EntityContentTests : IDisposable
{
    private const string UnitTemplate = """
        {"kind": "template", "objects": [{
          "id": "unit", "name": "Orc",
          "components": [
            {"id": "entity", "type": "QuilloHealth.Entity.Entity, Kits", "fields": {
              "_entityBehaviors": [
                {"typeName": "QuilloHealth.Health", "entityBehavior": {"ref": "health"}},
                {"typeName": "QuilloHealth.HpBar", "entityBehavior": {"ref": "bar"}}]}},
            {"id": "health", "type": "QuilloHealth.Health, Kits", "fields": {
              "_entity": {"ref": "entity"}, "_healthData": {"asset": "Data/OrcHealth"},
              "_initEvent": {"asset": "Events/Init"}, "_hpUpdateEvent": {"asset": "Events/HpUpdate"},
              "_deathEvent": {"asset": "Events/Death"}}}],
          "children": [{"id": "barObject", "components": [
            {"id": "bar", "type": "QuilloHealth.HpBar, Kits", "fields": {
              "_entity": {"ref": "entity"}, "_initEvent": {"asset": "Events/Init"},
              "_hpUpdateEvent": {"asset": "Events/HpUpdate"}, "_deathEvent": {"asset": "Events/Death"}}}]}]
        }]}
        """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "kits-content-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public EntityContentTests()
    {
        Write("Units/Orc", UnitTemplate);
        Write("Data/OrcHealth", """{"type": "Quillo.Health.Data.HealthData, Kits", "fields": {"startHp": 30}}""");
        Write("Events/Init", """{"type": "QuilloHealth.GameEvents.Health.InitEvent, Kits"}""");
        Write("Events/HpUpdate", """{"type": "QuilloHealth.GameEvents.Health.HpUpdateEvent, Kits"}""");
        Write("Events/Death", """{"type": "QuilloHealth.GameEvents.Health.DeathEvent, Kits"}""");
        _host = new HeadlessHost(new HostOptions { RunLoadHooks = false, ContentAssemblies = [typeof(Entity).Assembly] });
        Resources.AddRoot(_root);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private void Write(string path, string text)
    {
        var file = Path.Combine(_root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void CopiesOfOneTemplateAreSeparateEntitiesWithTheirOwnBarsAndEvents()
    {
        using var log = Log.Capture();
        var template = Resources.Load<SceneObject>("Units/Orc")!;

        var first = EngineObject.Instantiate(template).GetComponent<Entity>()!;
        var second = EngineObject.Instantiate(template).GetComponent<Entity>()!;
        _host.Step();
        var firstHealth = first.GetEntityBehavior<Health>()!;
        var secondBar = second.GetEntityBehavior<HpBar>()!;

        Assert.NotEqual(first.ID, second.ID);
        Assert.Same(first, firstHealth.Entity);
        Assert.Equal(30, firstHealth.CurrentHp);
        Assert.Same(second.GetEntityBehavior<Health>(), secondBar.Health);
        Assert.False(firstHealth == secondBar);

        firstHealth.DecrementHp(12, null, Vector3.Zero);

        Assert.Equal("18", first.GetEntityBehavior<HpBar>()!.HpText);
        Assert.Equal("30", secondBar.HpText);
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }

    [Theory]
    [InlineData("QuilloHealth.HpBar", "bar", null)]
    [InlineData("QuilloHealth.HpBar", "barObject", null)]
    [InlineData("QuilloHealth.Health", "bar", "'QuilloHealth.Health' is not the type of the behaviour it records (QuilloHealth.HpBar)")]
    [InlineData("HpBar", "barObject", "'HpBar' is not the type of the behaviour it records (QuilloHealth.HpBar)")]
    public void ARecordWhoseTypeNameIsNotItsBehavioursTypeIsAContentProblem(string typeName, string id, string? message)
    {
        Write("Units/Orc", UnitTemplate.Replace("""{"typeName": "QuilloHealth.HpBar", "entityBehavior": {"ref": "bar"}}""",
            $$$"""{"typeName": "{{{typeName}}}", "entityBehavior": {"ref": "{{{id}}}"}}""", StringComparison.Ordinal));

        var problems = ContentCheck.CheckAll([typeof(Entity).Assembly], _root);

        if (message == null)
        {
            Assert.Empty(problems);
            return;
        }
        var problem = Assert.Single(problems);
        Assert.Equal(("Units/Orc.json", "object 'Orc' > QuilloHealth.Entity.Entity, Kits._entityBehaviors[1].typeName"), (problem.File, problem.Location));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }
}
