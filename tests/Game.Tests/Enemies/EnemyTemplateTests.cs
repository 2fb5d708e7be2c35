/*
 * Compares the packaged brute with the runner it inherits from. Shape flattens a template into a
 * list of object and component names, which shows that the structure is the same, and the
 * remaining checks read the brute's own values. The host is never started, because templates are
 * only loaded here and not spawned.
 */
using CrowdSystem.Runtime.Crowd;
using Engine;
using Engine.Hosting;
using Quillo.CharacterMoverTopview;
using QuilloHealth;
using Zabit;
using Zabit.Enemies;

namespace Game.Tests.Enemies;

/// <summary>The packaged enemy templates: the brute inherits the runner and states only what differs.</summary>
public sealed class EnemyTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Lists components in hierarchy order with inactive children included, so a missing, added or
    /// reordered component makes two shapes differ.
    /// </summary>
    private static string[] Shape(SceneObject root) =>
        root.GetComponentsInChildren<Component>(includeInactive: true).Select(c => $"{c.SceneObject.Name}:{c.GetType().Name}").ToArray();

    [Fact]
    public void TheBruteHasTheRunnersObjectsAndComponentsWithItsOwnStatsAndTheRunnersOthers()
    {
        // Opened before the templates load, so that a warning or error from reading them is caught
        // by the last check.
        using var log = Log.Capture();
        var runner = Resources.Load<SceneObject>("Enemies/Runner")!;
        var brute = Resources.Load<SceneObject>("Enemies/Brute")!;

        // The root's name is the one expected difference, so it is replaced before comparing.
        Assert.Equal(Shape(runner).Select(s => s.Replace("Runner:", "Brute:", StringComparison.Ordinal)), Shape(brute));
        Assert.Equal(120, brute.GetComponent<Health>()!.HealthData!.startHp);
        var mover = brute.GetComponent<CharacterMover>()!.CharacterMoverData!;
        Assert.Equal((2f, 0.5f, 0.1f), (mover.moveMaxSpeed, mover.accelFactor, mover.friction));
        var crowd = brute.GetComponent<SpawnableUnitController>()!.CrowdEntityData!;
        Assert.Equal((0.9f, 2), (crowd.radius, crowd.weight));
        var attacker = brute.GetComponent<MeleeAttacker>()!;
        var blows = attacker.MeleeAttackerData;
        Assert.Equal((12, 0.6f, 9f, 90, 0.5f), (blows.damage, blows.attackSpeed, blows.range, blows.coneOfFight, blows.delayBeforeDamage));
        Assert.Equal(0.8f, attacker.AttackAnimationDuration);
        // The runner still deals 4 where the brute deals 12, so the brute's values have not leaked
        // into the template it inherits from.
        Assert.Equal(4, runner.GetComponent<MeleeAttacker>()!.MeleeAttackerData.damage);
        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
    }
}
