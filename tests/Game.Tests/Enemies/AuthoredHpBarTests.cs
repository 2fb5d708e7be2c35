/*
 * Spawns the packaged runner and brute and follows the bar above them through one hit. The bar
 * starts hidden at full width, has to be visible with the remaining share half a second after the
 * hit, and has to be hidden again a few seconds later. Time moves in large fixed frames, so the
 * checks look at settled states and not at the tween between them.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using QuilloHealth;
using QuilloTweenedProgressBar;
using Zabit;
using Zabit.Enemies;

namespace Game.Tests.Enemies;

/// <summary>The enemy templates' world-space hit-point bar, as spawned.</summary>
public sealed class AuthoredHpBarTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frames carry no rounding error.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly UnitWorld _world;

    public AuthoredHpBarTests()
    {
        _host.Start();
        _world = new UnitWorld();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Enemies/Runner")]
    [InlineData("Enemies/Brute")]
    public void ABarAboveTheUnitShowsAfterAHitWithItsShareAndFadesAway(string template)
    {
        var unit = EngineObject.Instantiate(Resources.Load<SpawnableUnitController>(template)!, Vector3.Zero, Quaternion.Identity);
        unit.Init(null, _world.Spawner, 1f);
        _host.Step(2, Frame);
        // Searched with inactive objects included, so a bar that is switched off while hidden is
        // still found.
        var canvas = unit.SceneObject.GetComponentInChildren<Canvas>(includeInactive: true)!;
        var shown = canvas.GetComponent<CanvasGroup>()!;
        var bar = unit.SceneObject.GetComponentInChildren<HpBar>(includeInactive: true)!;
        var fill = bar.ProgressBar!.TweenedProgress!;
        var width = bar.ProgressBar.BackgroundSize.x;
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.RenderMode);
        Assert.True(canvas.Transform.Position.y > 1f, "the bar sits above the unit");
        Assert.True(width > 0f);
        Assert.Equal(width, fill.RectTransform.Rect.width, 3);
        Assert.Equal(0f, shown.Alpha);

        var health = UnitWorld.HealthOf(unit);
        // Integer halving leaves the larger half of an odd total, which is why the expected width
        // below uses CurrentHp and not a fixed 0.5.
        health.DecrementHp(health.StartHp / 2, null, Vector3.Zero);
        _host.Step(4, Frame);

        Assert.Equal(1f, shown.Alpha);
        // The product starts with the float width, so the division is not an integer one: 60 of
        // 120 hit points gives half the width.
        Assert.Equal(width * health.CurrentHp / health.StartHp, fill.RectTransform.Rect.width, 3);
        Assert.Equal(width * health.CurrentHp / health.StartHp, bar.ProgressBar.InstantProgress!.RectTransform.Rect.width, 3);
        // Another 3.75 seconds, long enough for the bar to be hidden again.
        _host.Step(30, Frame);
        Assert.Equal(0f, shown.Alpha);
    }
}
