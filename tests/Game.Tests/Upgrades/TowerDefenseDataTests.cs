/*
 * Reads a tower's upgrade tables from a JSON document and checks the texts and defaults that come
 * out. The constructor writes the document into the fixture's temporary folder, which the fixture
 * has added as a resource root, so a test can load it by its relative path. Levels are then
 * registered for an entity before a description is asked for.
 */
using System.Globalization;
using Engine;
using Zabit.Upgrades;

namespace Game.Tests.Upgrades;

public sealed class TowerDefenseDataTests : IDisposable
{
    private readonly LevelTableFixture _fixture = new();

    public TowerDefenseDataTests()
    {
        // The document leaves out buildRange and rotationSpeed on purpose for the defaults test.
        // Its values rise, fall and repeat, so the descriptions meet each kind of change.
        _fixture.Write("Towers/Simple", """
            {"type": "Zabit.Upgrades.TowerDefenseData, Game", "fields": {
              "attackRange": 12,
              "fireRate": {"upgradeLevels": [{"price": 0, "value": 1.5}, {"price": 30, "value": 1}, {"price": 60, "value": 1}]},
              "damage": {"upgradeLevels": [{"price": 0, "value": 10}, {"price": 40, "value": 15}, {"price": 80, "value": 12}]}}}
            """);
    }

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(0, "Damage 10(+5)", "Fire rate 1.5(-0.5) s")]
    [InlineData(1, "Damage 15(-3)", "Fire rate 1 s")] // no change, no suffix
    [InlineData(2, "Damage 12", "Fire rate 1 s")] // the last level is its own next
    public void DescriptionsShowTheCurrentValueAndTheChangeTheNextLevelBrings(int level, string damage, string fireRate)
    {
        // A comma culture must not change the texts.
        var culture = CultureInfo.CurrentCulture;
        // German writes 1.5 as "1,5", so a text formatted with the current culture would fail
        // here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var data = Resources.Load<TowerDefenseData>("Towers/Simple")!;
            var (tower, _) = LevelTableFixture.Entity("tower");
            data.damage.Register(tower, level);
            data.fireRate.Register(tower, level);

            Assert.Equal((damage, fireRate), (data.damage.GetDescription(tower), data.fireRate.GetDescription(tower)));
        }
        finally
        {
            // Restored even when an assertion throws, so that the culture does not leak into later
            // code.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AnAuthoredAssetKeepsTheDefaultsItLeavesOut()
    {
        var data = Resources.Load<TowerDefenseData>("Towers/Simple")!;

        // Only 12 comes from the document. The 1 and the 10 are what the type itself supplies.
        Assert.Equal((1f, 12f, 10f), (data.buildRange, data.attackRange, data.rotationSpeed));
        Assert.Equal((3, 80), (data.damage.upgradeLevels.Length, data.damage.upgradeLevels[2].price));
    }
}
