/*
 * Checks a team member's own behaviour: where it is aimed at, that destroying it removes it from
 * the registry, and what it reports when no team is set. Members come from TeamsFixture, except in
 * the last test, which wires one by hand in order to leave the team out.
 */
using Engine;
using Engine.Hosting;
using Zabit.Teams;

namespace Game.Tests.Teams;

public sealed class TeamEntityTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the host is up before the fixture creates its registry
    /// asset.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly TeamsFixture _fixture = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AimsAtItsTargetPointWhileItLivesElseAtItself()
    {
        var member = _fixture.Member(_fixture.Team("Player"), Vector3.Zero);
        Assert.Same(member.Transform, member.ToTargetPoint);

        var chest = new SceneObject("chest");
        member.ToTargetPoint = chest.Transform;
        Assert.Same(chest.Transform, member.ToTargetPoint);

        EngineObject.DestroyNow(chest);
        // The destroyed chest is still assigned here, so the getter itself has to fall back to the
        // member's own transform.
        Assert.Same(member.Transform, member.ToTargetPoint);
    }

    [Fact]
    public void DestroyedMemberLeavesItsTeam()
    {
        var player = _fixture.Team("Player");
        var enemies = _fixture.Team("Enemies");
        _fixture.Member(player, Vector3.Zero);
        var orc = _fixture.Member(enemies, Vector3.One);

        EngineObject.DestroyNow(orc.SceneObject);

        Assert.Empty(_fixture.Registry.GetTeam(enemies)!);
        Assert.Empty(_fixture.Registry.GetOpponentHealths(player));
    }

    [Fact]
    public void MissingTeamIsReportedByName()
    {
        using var log = Log.Capture();
        var obj = new SceneObject("lost");
        // Kept inactive while the fields are set, so that the missing team is the only thing wrong
        // on activation.
        obj.SetActive(false);
        var entity = obj.AddComponent<QuilloHealth.Entity.Entity>();
        var member = obj.AddComponent<TeamEntity>();
        member.Entity = entity;
        member.TeamsRuntimeSet = _fixture.Registry;
        obj.SetActive(true);

        Assert.True(log.Contains(LogType.Exception, "TeamEntity lost => missing _teamData"));
        // Leaving the team on destruction reports the same configuration error again, still expected here.
        EngineObject.DestroyNow(obj);
        Assert.Equal(2, log.OfType(LogType.Exception).Count(e => e.Message.Contains("missing _teamData", StringComparison.Ordinal)));
    }
}
