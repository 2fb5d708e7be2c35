using Engine;

namespace Zabit.Upgrades;

/// <summary>How an upgrade panel shows one stat: its name, icon and tint.</summary>
public class TowerStatData : DataAsset
{
    public string characName = string.Empty;
    public Sprite? icon;
    public Color color = Color.White;
}
