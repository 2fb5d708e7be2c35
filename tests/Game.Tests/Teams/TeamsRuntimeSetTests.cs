/*
 * Specifies the registry that answers who belongs to a team and who opposes it. Members enter and
 * leave it as their objects or components are switched on and off, and the tests then query it by
 * team, by closest opponent and by radius. Distances are passed squared, and the radius queries
 * fill an array the caller supplies and return how many entries they wrote. The closest-opponent
 * and radius queries treat dead and healthless members differently, which several tests pin down.
 */
using Engine;
using Engine.Hosting;
using QuilloHealth;
using Zabit.Teams;

namespace Game.Tests.Teams;

public sealed class TeamsRuntimeSetTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly TeamsFixture _fixture = new();
    private readonly TeamData _player;
    private readonly TeamData _enemies;

    public TeamsRuntimeSetTests()
    {
        // Creating a team does not register it; its entry appears once a first member joins.
        _player = _fixture.Team("Player");
        _enemies = _fixture.Team("Enemies");
    }

    private TeamsRuntimeSet Registry => _fixture.Registry;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FirstMemberOfANewTeamFacesEveryOtherTeamAndJoinsTheirOpponents()
    {
        var hero = _fixture.Member(_player, Vector3.Zero);
        var orc = _fixture.Member(_enemies, Vector3.Zero);
        var third = _fixture.Team("Neutral");

        // The third team joins last, so its entry must be filled from the members already present,
        // while both older teams gain the wolf.
        var wolf = _fixture.Member(third, Vector3.Zero);

        Assert.Equal(new[] { hero, orc }.ToHashSet(), Registry.GetOpponents(third));
        Assert.Equal(new[] { orc, wolf }.ToHashSet(), Registry.GetOpponents(_player));
        Assert.Equal(new[] { hero, wolf }.ToHashSet(), Registry.GetOpponents(_enemies));
        Assert.Equal(new[] { TeamsFixture.HealthOf(hero), TeamsFixture.HealthOf(orc) }.ToHashSet(), Registry.GetOpponentHealths(third));
    }

    [Fact]
    public void LeavingTakesTheMemberOutEverywhereAndTheTeamKeepsAnEmptyEntry()
    {
        var hero = _fixture.Member(_player, Vector3.Zero);
        var orc = _fixture.Member(_enemies, Vector3.Zero);

        orc.SceneObject.SetActive(false);

        // An emptied team gives an empty set, not the null of a team that was never registered, so
        // opponent queries for it keep working.
        Assert.Empty(Registry.GetTeam(_enemies)!);
        Assert.Empty(Registry.GetOpponents(_player));
        Assert.Empty(Registry.GetOpponentHealths(_player));
        // The hero is still listed as an opponent of the team that now has no members.
        Assert.Single(Registry.GetOpponents(_enemies));
        Assert.Null(Registry.GetClosestOpponent(_player, Vector3.Zero, 0f));
        Assert.Same(hero, Registry.GetClosestOpponent(_enemies, Vector3.Zero, 0f));
    }

    [Fact]
    public void MemberEnabledAgainIsAMemberOnce()
    {
        var orc = _fixture.Member(_enemies, Vector3.Zero);
        _fixture.Member(_player, Vector3.Zero);

        orc.Enabled = false;
        orc.Enabled = true;
        // Enabling twice in a row must not register the orc a second time.
        orc.Enabled = true;

        Assert.Single(Registry.GetTeam(_enemies)!);
        Assert.Single(Registry.GetOpponents(_player));
        Assert.Single(Registry.GetOpponentHealths(_player));
    }

    [Fact]
    public void UnknownTeamGivesNoMembersButItsOpponentQueriesFail()
    {
        var ghosts = _fixture.Team("Ghosts");

        // Asking for an unknown team's members is allowed and gives null, whereas each opponent
        // query below throws.
        Assert.Null(Registry.GetTeam(ghosts));
        var error = Assert.Throws<ArgumentException>(() => Registry.GetOpponents(ghosts));
        Assert.Equal("TeamData Ghosts not found", error.Message);
        Assert.Throws<ArgumentException>(() => Registry.GetOpponentHealths(ghosts));
        Assert.Throws<ArgumentException>(() => Registry.GetClosestOpponent(ghosts, Vector3.Zero, 0f));
        Assert.Throws<ArgumentException>(() => Registry.GetOpponentsInsideRadius(ghosts, 1f, Vector3.Zero, new TeamEntity[1]));
    }

    [Fact]
    public void MemberThatDoesNotRegisterStaysOut()
    {
        _fixture.Member(_player, Vector3.Zero);
        var obj = new SceneObject("decoy");
        obj.SetActive(false);
        var entity = obj.AddComponent<QuilloHealth.Entity.Entity>();
        var decoy = obj.AddComponent<TeamEntity>();
        decoy.Entity = entity;
        // With this off, activation does not register the decoy, which has neither a team nor a
        // registry set.
        decoy.AddToRuntimeSet = false;
        obj.SetActive(true);

        Assert.Empty(Registry.GetOpponents(_player));
    }

    /// <summary>
    /// The near enemy stands 4 away, so its squared distance is 16: a limit of 16 finds it and 15.9
    /// does not. Zero or a negative value means no limit.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(16f, true)]
    [InlineData(15.9f, false)]
    public void ClosestOpponentWithinTheSquaredRadiusEdgeIncluded(float sqrRadius, bool found)
    {
        _fixture.Member(_player, Vector3.Zero);
        var near = _fixture.Member(_enemies, new Vector3(0f, 0f, 4f));
        // A farther enemy, at squared distance 900, so that the unlimited cases have to choose the
        // nearer one.
        _fixture.Member(_enemies, new Vector3(30f, 0f, 0f));

        var closest = Registry.GetClosestOpponent(_player, Vector3.Zero, sqrRadius);
        var closestHealth = Registry.GetClosestOpponentHealth(_player, Vector3.Zero, sqrRadius);

        Assert.Same(found ? near : null, closest);
        Assert.Same(found ? TeamsFixture.HealthOf(near) : null, closestHealth);
    }

    [Fact]
    public void DeadButRegisteredOpponentIsClosestYetOutsideTheRadiusQueries()
    {
        _fixture.Member(_player, Vector3.Zero);
        var dead = _fixture.Member(_enemies, new Vector3(1f, 0f, 0f));
        var alive = _fixture.Member(_enemies, new Vector3(2f, 0f, 0f));
        // 100 damage against 10 hit points kills it, but its object stays active, so it remains
        // registered.
        TeamsFixture.HealthOf(dead).DecrementHp(100, null, Vector3.Zero);

        Assert.Same(dead, Registry.GetClosestOpponent(_player, Vector3.Zero, 0f));
        Assert.Same(TeamsFixture.HealthOf(dead), Registry.GetClosestOpponentHealth(_player, Vector3.Zero, 0f));

        var entities = new TeamEntity[4];
        var healths = new Health[4];
        // Both enemies are within range (squared distances 1 and 4 against 100), yet only the
        // living one is counted.
        Assert.Equal(1, Registry.GetOpponentsInsideRadius(_player, 100f, Vector3.Zero, entities));
        Assert.Same(alive, entities[0]);
        Assert.Equal(1, Registry.GetOpponentsHealthInsideRadius(_player, 100f, Vector3.Zero, healths));
        Assert.Same(TeamsFixture.HealthOf(alive), healths[0]);
    }

    [Fact]
    public void RadiusQueryIncludesTheEdgeAndLeavesLaterEntriesAlone()
    {
        _fixture.Member(_player, Vector3.Zero);
        // Squared distance 9 + 16 = 25, exactly the limit used below; the next enemy, at about
        // 25.08, falls just outside.
        var edge = _fixture.Member(_enemies, new Vector3(0f, 3f, 4f));
        _fixture.Member(_enemies, new Vector3(0f, 3f, 4.01f));
        // A member of the asking team serves as filler, since no opponent query for that team can
        // return it.
        var stale = _fixture.Member(_player, Vector3.Zero);
        var entities = new TeamEntity[] { stale, stale, stale };

        var count = Registry.GetOpponentsInsideRadius(_player, 25f, Vector3.Zero, entities);

        Assert.Equal(1, count);
        // Slots past the returned count keep their old contents, so a caller must read only the
        // first count entries.
        Assert.Equal(new[] { edge, stale, stale }, entities);
    }

    // An area hit with more opponents in range than its buffer holds used to throw, so it dealt no damage and the
    // projectile never went back to the pool.
    [Fact]
    public void RadiusQueryFillsAShortArrayAndSaysSoOnce()
    {
        _fixture.Member(_player, Vector3.Zero);
        var orcs = Enumerable.Range(0, 3).Select(i => _fixture.Member(_enemies, new Vector3(i, 0f, 0f))).ToArray();

        var found = new TeamEntity[3];
        var foundHealths = new Health[3];
        Assert.Equal(3, Registry.GetOpponentsInsideRadius(_player, 100f, Vector3.Zero, found));
        Assert.Equal(3, Registry.GetOpponentsHealthInsideRadius(_player, 100f, Vector3.Zero, foundHealths));
        // Ids are sorted on both sides because the order of the results is not part of the
        // contract.
        Assert.Equal(orcs.Select(o => o.Id).Order(), found.Select(e => e.Id).Order());
        Assert.Equal(orcs.Select(o => o.GetComponent<Health>()!.Id).Order(), foundHealths.Select(h => h.Id).Order());

        // Captured only from here, so the single entry expected below covers just the two short
        // queries.
        using var log = Log.Capture();
        var two = new TeamEntity[2];
        var twoHealths = new Health[2];
        Assert.Equal(2, Registry.GetOpponentsInsideRadius(_player, 100f, Vector3.Zero, two));
        Assert.Equal(2, Registry.GetOpponentsHealthInsideRadius(_player, 100f, Vector3.Zero, twoHealths));
        Assert.All(two, e => Assert.Contains(e, orcs));
        // Two different opponents, not the same one written twice.
        Assert.Equal(2, two.Distinct().Count());
        Assert.All(twoHealths, h => Assert.Contains(h, orcs.Select(TeamsFixture.HealthOf)));

        // Two queries fell short, but only one warning may appear.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Equal("entities array size is too short need 3 have 2; the query keeps the first 2", warning.Message);
    }

    [Fact]
    public void MemberWithoutHealthIsClosestButNeverInsideARadius()
    {
        _fixture.Member(_player, Vector3.Zero);
        var wall = _fixture.Member(_enemies, new Vector3(1f, 0f, 0f), withHealth: false);

        Assert.Same(wall, Registry.GetClosestOpponent(_player, Vector3.Zero, 0f));
        // The closest opponent is the wall, which has no health to give, so the result is null
        // even without a distance limit.
        Assert.Null(Registry.GetClosestOpponentHealth(_player, Vector3.Zero, 0f));
        // The wall is well within range, so it is the missing health that keeps it out of the
        // count.
        Assert.Equal(0, Registry.GetOpponentsInsideRadius(_player, 100f, Vector3.Zero, new TeamEntity[1]));
    }
}
