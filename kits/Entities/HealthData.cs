using Engine;

namespace Quillo.Health.Data;

/// <summary>Designer tuning of a kind of <see cref="QuilloHealth.Health"/>.</summary>
public class HealthData : DataAsset
{
    public const int DefaultStartHp = 100;

    public int startHp = DefaultStartHp;

    public virtual int StartHp => startHp;
}
