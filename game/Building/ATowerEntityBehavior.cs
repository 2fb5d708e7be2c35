namespace Zabit.Building;

/// <summary>A tower: a building that fights, levels up and is recorded in the spawned-towers record.</summary>
public abstract class ATowerEntityBehavior : BuildingEntityBehavior
{
}
