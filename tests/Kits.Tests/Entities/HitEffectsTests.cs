/*
 * Checks the floating damage numbers of a unit: HitEffectsUI hears hit point updates and plays the
 * amount on an available HitEffectUI item. MakeUnit wires a health and the numbers to one shared
 * event, so tests cause numbers by damaging the unit. An item in flight is unavailable until it
 * finishes, deactivates and returns to the set. The last two tests cover what is refused on
 * creation.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using QuilloHealth;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace Kits.Tests.Entities;

public sealed class HitEffectsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The fixed seed makes the random tilt and drift repeat from run to run.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, RandomSeed = 3 });
    private readonly HpUpdateEvent _hpUpdateEvent = DataAsset.CreateInstance<HpUpdateEvent>();

    public void Dispose() => _host.Dispose();

    private (Health Health, HitEffectsUI Numbers, HitEffectUI[] Items) MakeUnit(int items)
    {
        var (entity, health) = EntityFixture.Make<Health>("unit", h =>
        {
            h.CustomStartHp = 100;
            h.HpUpdateEvent = _hpUpdateEvent;
        });
        var effects = Enumerable.Range(0, items).Select(i =>
        {
            var item = UIObjects.Create($"number {i}", entity.Transform);
            // Items stay inactive after setup; a hit activates them. Their label has to be in
            // place by then, since creation fails without one.
            item.SetActive(false);
            var effect = item.AddComponent<HitEffectUI>();
            effect.TextLabel = UIObjects.Create<Label>("text", item.Transform);
            effect.CanvasGroup = item.AddComponent<CanvasGroup>();
            // A straight curve from 0 to 1 makes the height proportional to time, which the drift
            // test relies on.
            effect.HeightCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            return effect;
        }).ToArray();
        var numbers = EntityFixture.AddBehaviour<HitEffectsUI>(entity, n =>
        {
            n.HpUpdateEvent = _hpUpdateEvent;
            n.HitEffects = effects;
            n.TextColor = Color.Red;
        });
        // Lets the health initialise to 100 before a test damages it.
        _host.Step(Frame);
        return (health, numbers, effects);
    }

    [Theory]
    [InlineData(7, "7")]
    [InlineData(0, "0")]
    public void HitShowsItsAmountOnTheFirstAvailableItem(int hit, string text)
    {
        var (health, numbers, items) = MakeUnit(2);

        health.DecrementHp(hit, null, Vector3.Zero);

        Assert.True(items[0].SceneObject.ActiveSelf);
        Assert.True(items[0].IsPlaying);
        Assert.Equal(text, items[0].Text);
        Assert.Equal(Color.Red, items[0].TextColor);
        Assert.Equal(text, items[0].TextLabel!.Text);
        Assert.Equal(Color.Red, items[0].TextLabel!.Color);
        Assert.Equal(Vector3.Zero, items[0].Transform.LocalPosition);
        var tilt = items[0].Transform.LocalEulerAngles.z;
        // Euler angles may read as 0 to 360, so 350 is turned into -10 before the range check.
        Assert.InRange(tilt > 180f ? tilt - 360f : tilt, -45.01f, 45.01f);
        Assert.Equal(1, numbers.AvailableCount);
    }

    [Fact]
    public void HealingShowsNothing()
    {
        var (health, numbers, _) = MakeUnit(2);
        health.DecrementHp(10, null, Vector3.Zero);

        health.Heal(5);

        // The hit took one of two items. Healing raises the same event with a positive change and
        // must not take the other.
        Assert.Equal(1, numbers.AvailableCount);
    }

    [Fact]
    public void HitWhileEveryItemIsInFlightIsDroppedAndItemsComeBackAfterTheirRespawnTime()
    {
        var (health, numbers, items) = MakeUnit(1);
        health.DecrementHp(1, null, Vector3.Zero);
        // The single item is still showing "1", so this hit finds none available and is not queued
        // for later.
        health.DecrementHp(2, null, Vector3.Zero);
        Assert.Equal("1", items[0].Text);

        // Gives up after 200 frames, about 3.3 s, if the item never finishes.
        _host.RunUntil(() => !items[0].IsPlaying, 200, Frame);

        Assert.False(items[0].SceneObject.ActiveSelf);
        Assert.Equal(1, numbers.AvailableCount);
        health.DecrementHp(3, null, Vector3.Zero);
        Assert.Equal("3", items[0].Text);
        Assert.True(items[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void NumberDriftsSidewaysRisesAlongItsCurveAndFadesNearTheEnd()
    {
        var (health, _, items) = MakeUnit(1);
        var item = items[0];
        health.DecrementHp(1, null, Vector3.Zero);
        var start = item.Transform.Position;

        _host.Step(30, Frame);
        var halfSecond = item.Transform.Position;
        _host.Step(30, Frame);
        var oneSecond = item.Transform.Position;

        // After 60 frames, one second, the linear curve has lifted the number by 0.5.
        Assert.Equal(start.y + 0.5f, oneSecond.y, 2);
        Assert.Equal(start.z, oneSecond.z);
        // A fixed sideways step per frame: twice the frames, twice the drift, at most distance / 120 per frame.
        Assert.NotEqual(start.x, halfSecond.x);
        Assert.Equal(2f * (halfSecond.x - start.x), oneSecond.x - start.x, 4);
        Assert.InRange(MathF.Abs(oneSecond.x - start.x), 0f, 1.0001f);
        Assert.Equal(1f, item.Opacity);
        Assert.Equal(1f, item.CanvasGroup!.Alpha);

        // Makes 118 frames in all, just under two seconds: the item is still in flight, but the
        // fade that had not begun at one second now shows.
        _host.Step(58, Frame);
        Assert.True(item.IsPlaying);
        Assert.True(item.Opacity < 1f);
        Assert.Equal(item.Opacity, item.CanvasGroup.Alpha);
    }

    [Fact]
    public void ItemWithoutALabelFailsWhenCreated()
    {
        using var log = Log.Capture();

        // The object is active, so the missing label is reported as soon as the component is
        // added.
        new SceneObject("number").AddComponent<HitEffectUI>();

        Assert.True(log.Contains(LogType.Exception, "Missing _text"));
    }

    [Fact]
    public void SetWithoutItemsFailsWhenCreated()
    {
        using var log = Log.Capture();

        // No configure step is passed, so HitEffects is left unset when the object is activated.
        EntityFixture.Make<HitEffectsUI>("empty");

        Assert.True(log.Contains(LogType.Exception, "Missing hitEffects children"));
    }
}
