/*
 * Builds a collector, a pickup or a spender with one or more references left out, and checks that
 * activating it logs an exception naming the missing field. The case name picks the component in
 * the switch and, for collectors, also decides which references are set. The object stays inactive
 * while it is wired, so nothing is checked before SetActive(true) at the end.
 */
using Engine;
using QuilloHealth.Entity;
using Zabit.Builder;
using Zabit.Resources;
using Zabit.Resources.Behaviour;

namespace Game.Tests.Pickups;

public sealed class PickupWiringTests : IDisposable
{
    private readonly PickupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("collector without data", "Missing _resourceRewardCollectorData")]
    [InlineData("collector without data or collect point", "Missing _resourceRewardCollectorData")]
    [InlineData("collector without collect point", "Missing _collectTransform")]
    [InlineData("pickup without data", "Missing _resourceRewardData")]
    [InlineData("spender without start point", "Missing _spawnTransform")]
    public void WhatCannotWorkWithoutItsWiringFailsWhenCreated(string what, string message)
    {
        using var log = Log.Capture();
        var obj = new SceneObject(what);
        obj.SetActive(false);
        var entity = obj.AddComponent<Entity>();
        var point = new SceneObject("point").Transform;
        switch (what)
        {
            case "pickup without data":
                var coin = obj.AddComponent<ResourceReward>();
                // The rest of the pickup is wired, so the missing data is the one thing left to
                // report.
                coin.Rigidbody = obj.AddComponent<Rigidbody>();
                coin.ResourcesRewardRuntimeSet = _world.Lying;
                break;
            case "spender without start point":
                var spender = obj.AddComponent<ResourcesSpender>();
                spender.Entity = entity;
                spender.ResourceSpenderData = DataAsset.CreateInstance<ResourceSpenderData>();
                spender.InventoryData = _world.Inventory;
                break;
            default:
                var collector = obj.AddComponent<ResourceRewardCollectorController>();
                collector.Entity = entity;
                collector.Inventory = _world.Inventory;
                collector.ResourcesRewardRuntimeSet = _world.Lying;
                // The name decides by its words: "collector without collect point" lacks "data",
                // so it gets the data but no point. With both words neither is set, and the
                // expected message shows that the data is checked first.
                if (!what.Contains("data", StringComparison.Ordinal)) collector.ResourceRewardCollectorData = _world.CollectorData;
                if (!what.Contains("point", StringComparison.Ordinal)) collector.CollectTransform = point;
                break;
        }

        obj.SetActive(true);

        // The failure is read from the log, since it does not reach the caller of SetActive; if
        // the message is missing, all logged messages are shown.
        Assert.True(log.Contains(LogType.Exception, message), string.Join("\n", log.Entries.Select(e => e.Message)));
    }
}
