using Engine;

namespace Zabit.Weapons;

/// <summary>How far an automatic attacker reaches, one asset per kind of attacker.</summary>
public class AutoAttackerEntityData : DataAsset
{
    /// <summary>A diameter: the attack radius is half of it, and the range marker is scaled to all of it.</summary>
    public float range = 4f;
}
