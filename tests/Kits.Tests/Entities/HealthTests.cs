/*
 * Tests how Health starts, takes damage, heals, dies and revives, and which events it raises on
 * the way. MakeHealth builds a unit, attaches listeners and steps one frame, so a test begins
 * after the automatic init. HealthEvents writes what it hears as text lines into Heard, in order.
 * Tests that care about one action clear that list after their setup.
 */
using Engine;
using Engine.Hosting;
using Quillo.Health.Data;
using QuilloHealth;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace Kits.Tests.Entities;

public sealed class HealthTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly HealthEvents _events;

    /// <summary>
    /// Built in the constructor body, after the host field, because it creates data assets.
    /// </summary>
    public HealthTests() => _events = new HealthEvents();

    public void Dispose() => _host.Dispose();

    private Health MakeHealth(int startHp, bool autoInit = true, HealthData? data = null)
    {
        // The fields must be set before activation, as the first frame reads them.
        var (_, health) = EntityFixture.Make<Health>("unit", h =>
        {
            _events.Wire(h);
            h.CustomStartHp = startHp;
            h.AutoInit = autoInit;
            h.HealthData = data;
        });
        // Listeners go on between activation and the first step, so the init event of that step is
        // recorded.
        _events.Listen(health);
        _host.Step();
        return health;
    }

    [Fact]
    public void StartsWithFullHitPointsAndRaisesInit()
    {
        var health = MakeHealth(30);

        Assert.Equal(30, health.CurrentHp);
        Assert.True(health.IsAlive);
        Assert.Equal(1f, health.HpCoef);
        Assert.Equal(new[] { "init 30" }, _events.Heard);
    }

    [Fact]
    public void WithoutAutoInitItWaitsForInit()
    {
        var health = MakeHealth(30, autoInit: false);
        // Until Init is called the hit points are 0, which counts as not alive.
        Assert.Equal(0, health.CurrentHp);
        Assert.False(health.IsAlive);
        Assert.Empty(_events.Heard);

        health.Init();
        Assert.Equal(30, health.CurrentHp);
    }

    /// <summary>
    /// Hit points stop at 0 while the event carries the whole request: 10 - 25 leaves 0 but reports
    /// -25. Death follows the hit point event, and a hit of 0 is still reported.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 0, "hp -25 from source", "death from source")]
    [InlineData(10, 10, 0, "hp -10 from source", "death from source")]
    [InlineData(10, 4, 6, "hp -4 from source", null)]
    [InlineData(10, 0, 10, "hp 0 from source", null)]
    public void DamageLowersHitPointsAndReportsTheFullRequestedAmount(int start, int hit, int left, string hpLine, string? deathLine)
    {
        var health = MakeHealth(start);
        var (_, source) = EntityFixture.Make<Marker>("source");
        _events.Heard.Clear();

        health.DecrementHp(hit, source, Vector3.Forward);

        Assert.Equal(left, health.CurrentHp);
        var expected = deathLine == null ? new[] { hpLine } : new[] { hpLine, deathLine };
        Assert.Equal(expected, _events.Heard);
    }

    [Fact]
    public void DeadOrInvincibleTakesNoDamage()
    {
        var health = MakeHealth(10);
        // Kills the unit first, so that the next hit meets a dead one.
        health.DecrementHp(25, null, Vector3.Zero);
        _events.Heard.Clear();

        health.DecrementHp(5, null, Vector3.Zero);
        Assert.Empty(_events.Heard);

        // Revives the unit with its full 10 points, so invincibility alone can explain the missing
        // damage.
        health.Init();
        health.Invincible = true;
        _events.Heard.Clear();
        health.DecrementHp(5, null, Vector3.Zero);
        Assert.Equal(10, health.CurrentHp);
        Assert.Empty(_events.Heard);
    }

    /// <summary>
    /// The event reports what was really gained: 80 + 50 is capped at 100, so the change is 20.
    /// Healing returns false and raises nothing at full health, when dead, or for a negative
    /// amount.
    /// </summary>
    [Theory]
    [InlineData(100, 80, 50, true, 100, "hp 20 from none")]
    [InlineData(100, 80, 5, true, 85, "hp 5 from none")]
    [InlineData(100, 100, 5, false, 100, null)]
    [InlineData(100, 0, 5, false, 0, null)]
    [InlineData(100, 80, -30, false, 80, null)]
    public void HealAddsUpToTheStartHitPoints(int start, int current, int heal, bool healed, int after, string? line)
    {
        var health = MakeHealth(start);
        // Brings the unit to the wanted level through damage: 100 - 80 is a hit of 20, and 100 - 0
        // kills it. The events this raises are cleared next.
        health.DecrementHp(start - current, null, Vector3.Zero);
        _events.Heard.Clear();

        Assert.Equal(healed, health.Heal(heal));

        Assert.Equal(after, health.CurrentHp);
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, _events.Heard);
    }

    [Fact]
    public void InitRevivesADeadEntity()
    {
        var health = MakeHealth(10);
        health.DecrementHp(10, null, Vector3.Zero);

        health.Init();

        Assert.True(health.IsAlive);
        Assert.Equal(10, health.CurrentHp);
    }

    /// <summary>
    /// With -1 or 0 the start comes from fresh HealthData, whose default is 100.
    /// </summary>
    [Theory]
    [InlineData(-1, 100)]
    [InlineData(0, 100)]
    [InlineData(40, 40)]
    public void CustomStartHpOverridesTheDataOnlyWhenPositive(int custom, int expected)
    {
        // The data is there from the start, so the first frame's init reads the same start as the property.
        var health = MakeHealth(custom, data: DataAsset.CreateInstance<HealthData>());

        Assert.Equal(expected, health.StartHp);
        Assert.Equal(expected, health.CurrentHp);
    }

    [Fact]
    public void MissingDataAndCustomStartIsAClearError()
    {
        // A start of 5 lets the first frame's init pass without data. Dropping it to -1 afterwards
        // leaves StartHp with no source, and reading it throws.
        var health = MakeHealth(5);
        health.CustomStartHp = -1;

        var error = Assert.Throws<InvalidOperationException>(() => health.StartHp);
        Assert.Contains("missing health data", error.Message);
    }

    [Fact]
    public void ListenersRegisteredWithAnotherBehaviourOfTheEntityHearIt()
    {
        var health = MakeHealth(10);
        var sibling = EntityFixture.AddBehaviour<Marker>(health.Entity);
        var seen = new List<int>();
        // Listeners are matched by entity, so registering with the sibling marker is enough to
        // hear the health's change of -3.
        _events.HpUpdate.AddEventListener(sibling, (_, change) => seen.Add(change));

        health.DecrementHp(3, null, Vector3.Zero);

        Assert.Equal(new[] { -3 }, seen);
    }

    /// <summary>The three per-entity event assets of a health and what their listeners heard, in order.</summary>
    private sealed class HealthEvents
    {
        public readonly InitEvent Init = DataAsset.CreateInstance<InitEvent>();
        public readonly HpUpdateEvent HpUpdate = DataAsset.CreateInstance<HpUpdateEvent>();
        public readonly DeathEvent Death = DataAsset.CreateInstance<DeathEvent>();
        public readonly List<string> Heard = new();

        public void Wire(Health health)
        {
            health.InitEvent = Init;
            health.HpUpdateEvent = HpUpdate;
            health.DeathEvent = Death;
        }

        /// <summary>
        /// The sender selects the entity whose events are heard; the assets themselves could serve
        /// several.
        /// </summary>
        public void Listen(EntityBehavior sender)
        {
            Init.AddEventListener(sender, h => Heard.Add($"init {h.CurrentHp}"));
            HpUpdate.AddEventListener(sender, (from, change) => Heard.Add($"hp {change} from {Describe(from)}"));
            Death.AddEventListener(sender, (from, _) => Heard.Add($"death from {Describe(from)}"));
        }

        /// <summary>
        /// Damage may come without a source, which is written as "none".
        /// </summary>
        private static string Describe(EntityBehavior? from) => from == null ? "none" : from.Name;
    }
}
