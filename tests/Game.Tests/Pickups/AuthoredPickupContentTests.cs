/*
 * Checks the authored coin, day and resource assets against what the pickup code relies on. The
 * host is started in the constructor so that the assets can be loaded; no frame is stepped, and
 * the tests read only authored values.
 */
using Engine;
using Engine.Hosting;
using Zabit;
using Zabit.Days;
using Zabit.Resources;
using Zabit.Resources.Data;

namespace Game.Tests.Pickups;

public sealed class AuthoredPickupContentTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });

    public AuthoredPickupContentTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryDayOfTheListRewardsCoins()
    {
        var coins = Resources.Load<ResourceRewardData>("Inventory/Coins")!;
        var days = Resources.Load<DayLister>("Days/DayLister")!.days;

        // Assert.All passes on an empty list, so an empty day list has to fail here.
        Assert.NotEmpty(days);
        Assert.All(days, day =>
        {
            // Exactly one reward for each day; none or a second one fails.
            var reward = Assert.Single(day.dayResourceRewards);
            Assert.Same(coins, reward.ResourceRewardData);
            Assert.True(reward.amount > 0, $"{day.Name} rewards {reward.amount} coins.");
        });
    }

    [Fact]
    public void TheCoinIsTheOnlyResourceAndItsPickupIsInertUntilThrown()
    {
        var coins = Resources.Load<ResourceRewardData>("Inventory/Coins")!;
        var template = coins.template!;

        Assert.Equal(new[] { coins }, Resources.Load<ResourceRewardDataSet>("Inventory/ResourceRewardDataSet")!.List);
        // The template must point back to the asset that names it, so that a thrown coin counts as
        // this resource.
        Assert.Same(coins, template.Data);
        Assert.False(template.PhysicActive);
        Assert.Equal(LayerTagConstants.CollidingWithGroundOnlyLayer, template.SceneObject.Layer);
        // Collectable before the end-of-day magnet starts, so the last enemy's coins are pulled with the others.
        Assert.True(coins.collectDelay < ResourceRewardCollectorController.EndGameMagnetDelay);
    }
}
