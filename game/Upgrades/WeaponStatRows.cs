using System.Globalization;
using Engine;
using Zabit.Ui;

namespace Zabit.Upgrades;

/// <summary>The stat rows an upgrade panel shows for a weapon's level: damage, then fire rate.</summary>
public static class WeaponStatRows
{
    /// <summary>
    /// The damage and fire-rate rows, each named and tinted by the current level's stat; the next values read "MAX"
    /// at the last level.
    /// </summary>
    public static List<UpgradeStatUiData> DamageAndFireRate(
        WeaponStat<int> damage, WeaponStat<int> nextDamage, WeaponStat<float> fireRate, WeaponStat<float> nextFireRate, bool max) =>
    [
        Row(damage.towerStatData, damage.value.ToString(CultureInfo.InvariantCulture), nextDamage.value.ToString(CultureInfo.InvariantCulture), max),
        // The fire rate is a number the player reads, in the device's own format.
        Row(fireRate.towerStatData, fireRate.value.ToString(CultureInfo.CurrentCulture), nextFireRate.value.ToString(CultureInfo.CurrentCulture), max),
    ];

    private static UpgradeStatUiData Row(TowerStatData? display, string currentValue, string nextValue, bool max) => new()
    {
        name = display?.characName ?? string.Empty,
        icon = display?.icon,
        color = display?.color ?? Color.White,
        currentValue = currentValue,
        nextValue = max ? UpgradeStatUiData.MAX : nextValue,
    };
}
