using System.Globalization;
using Engine;
using QuilloHealth.Entity;
using Utils;

namespace Zabit.Upgrades;

/// <summary>
/// The data of a simpler tower with separate fire-rate and damage tables, whose descriptions show the current value
/// and the change the next level brings. No component uses it.
/// </summary>
public class TowerDefenseData : DataAsset
{
    public float buildRange = 1f;
    public float attackRange = 20f;
    public FirerateUpgradeData fireRate = new();
    public DamageUpgradeData damage = new();
    public float rotationSpeed = 10f;

    /// <summary>Damage per level: "Damage 10(+5)", or "Damage 10" when the next level changes nothing.</summary>
    public class DamageUpgradeData : UpgradableData<int, int>
    {
        public override string GetDescription(EntityBehavior entity)
        {
            var current = GetUpgrade(entity).value;
            var difference = GetNextUpgrade(entity).value - current;
            return string.Create(CultureInfo.InvariantCulture, $"Damage {current}{ChangeSuffix(difference, difference > 0, difference != 0)}");
        }
    }

    /// <summary>Seconds between shots per level: "Fire rate 1.5(-0.5) s", or "Fire rate 1.5 s" when nothing changes.</summary>
    public class FirerateUpgradeData : UpgradableData<int, float>
    {
        public override string GetDescription(EntityBehavior entity)
        {
            var current = GetUpgrade(entity).value;
            var difference = GetNextUpgrade(entity).value - current;
            return string.Create(CultureInfo.InvariantCulture, $"Fire rate {current}{ChangeSuffix(difference, difference > 0, difference != 0)} s");
        }
    }

    // Numbers in their general form, with a point whatever the player's culture.
    private static string ChangeSuffix<T>(T difference, bool positive, bool changes) where T : IFormattable =>
        changes ? string.Create(CultureInfo.InvariantCulture, $"({(positive ? "+" : "")}{difference})") : "";
}
