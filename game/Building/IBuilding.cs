namespace Zabit.Building;

/// <summary>What every building on the map tells about itself.</summary>
public interface IBuilding
{
    int TypeId { get; }

    int Level { get; }

    int Id { get; }
}
