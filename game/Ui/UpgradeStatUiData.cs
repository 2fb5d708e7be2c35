using Engine;

namespace Zabit.Ui;

/// <summary>One stat row of an upgrade panel, copied by value: the stat's name, icon and tint, and its value now and at the next level.</summary>
public struct UpgradeStatUiData
{
    /// <summary>The text a row shows as the next value at the last level.</summary>
    public const string MAX = "MAX";

    public string name;
    public Sprite? icon;
    public Color color;
    public string currentValue;

    /// <summary>The value at the next level, or <see cref="MAX"/> at the last level.</summary>
    public string nextValue;
}
