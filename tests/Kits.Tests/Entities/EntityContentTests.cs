/*
 * Checks that a unit authored as a JSON document becomes a working entity, and that the content
 * check reports bad behaviour records. The constructor writes the template and its data and event
 * assets into a ContentWorld, which must happen before a test loads or checks them. One test
 * instantiates the template twice and damages one copy. The other rewrites a single record of the
 * template and reads the problems found.
 */
using Engine;
using QuilloHealth;
using QuilloHealth.Entity;

namespace Kits.Tests.Entities;

/// <summary>An authored unit template, loaded from its document and copied as the spawner will.</summary>
public sealed class EntityContentTests : IDisposable
{
    /// <summary>
    /// References name ids within the document. The entity lists both behaviours and both point
    /// back to it, although the bar sits on a child object.
    /// </summary>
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

    private readonly ContentWorld _content = new("kits-content", typeof(Entity).Assembly);

    public EntityContentTests()
    {
        _content.Write("Units/Orc", UnitTemplate);
        _content.Write("Data/OrcHealth", """{"type": "Quillo.Health.Data.HealthData, Kits", "fields": {"startHp": 30}}""");
        _content.Write("Events/Init", """{"type": "QuilloHealth.GameEvents.Health.InitEvent, Kits"}""");
        _content.Write("Events/HpUpdate", """{"type": "QuilloHealth.GameEvents.Health.HpUpdateEvent, Kits"}""");
        _content.Write("Events/Death", """{"type": "QuilloHealth.GameEvents.Health.DeathEvent, Kits"}""");
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void CopiesOfOneTemplateAreSeparateEntitiesWithTheirOwnBarsAndEvents()
    {
        using var log = Log.Capture();
        var template = Resources.Load<SceneObject>("Units/Orc")!;

        var first = EngineObject.Instantiate(template).GetComponent<Entity>()!;
        var second = EngineObject.Instantiate(template).GetComponent<Entity>()!;
        // The first frame lets Health fill its hit points from the 30 in Data/OrcHealth; they are
        // read below.
        _content.Host.Step();
        var firstHealth = first.GetEntityBehavior<Health>()!;
        var secondBar = second.GetEntityBehavior<HpBar>()!;

        Assert.NotEqual(first.ID, second.ID);
        Assert.Same(first, firstHealth.Entity);
        Assert.Equal(30, firstHealth.CurrentHp);
        Assert.Same(second.GetEntityBehavior<Health>(), secondBar.Health);
        // Behaviours of one entity compare equal with ==, so this shows that the copies have
        // different owners.
        Assert.False(firstHealth == secondBar);

        // Both copies name the same event assets, yet only the damaged unit's bar may change: 30 -
        // 12 = 18 there, 30 on the other.
        firstHealth.DecrementHp(12, null, Vector3.Zero);

        Assert.Equal("18", first.GetEntityBehavior<HpBar>()!.HpText);
        Assert.Equal("30", secondBar.HpText);
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }

    /// <summary>
    /// A record may refer to the behaviour or to the object that carries it; both resolve to HpBar.
    /// The type name must be the full name, so the short "HpBar" is reported.
    /// </summary>
    [Theory]
    [InlineData("QuilloHealth.HpBar", "bar", null)]
    [InlineData("QuilloHealth.HpBar", "barObject", null)]
    [InlineData("QuilloHealth.Health", "bar", "'QuilloHealth.Health' is not the type of the behaviour it records (QuilloHealth.HpBar)")]
    [InlineData("HpBar", "barObject", "'HpBar' is not the type of the behaviour it records (QuilloHealth.HpBar)")]
    public void ARecordWhoseTypeNameIsNotItsBehavioursTypeIsAContentProblem(string typeName, string id, string? message)
    {
        // The searched text must match the template character for character, or Replace returns it
        // unchanged and the case tests the valid record. With three dollar signs, only triple
        // braces are filled in and the JSON braces stay literal.
        _content.Write("Units/Orc", UnitTemplate.Replace("""{"typeName": "QuilloHealth.HpBar", "entityBehavior": {"ref": "bar"}}""",
            $$$"""{"typeName": "{{{typeName}}}", "entityBehavior": {"ref": "{{{id}}}"}}""", StringComparison.Ordinal));

        var problems = ContentCheck.CheckAll([typeof(Entity).Assembly], _content.Root);

        if (message == null)
        {
            Assert.Empty(problems);
            return;
        }
        var problem = Assert.Single(problems);
        // The index counts from zero, so [1] is the bar's record, the second in the list.
        Assert.Equal(("Units/Orc.json", "object 'Orc' > QuilloHealth.Entity.Entity, Kits._entityBehaviors[1].typeName"), (problem.File, problem.Location));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }
}
