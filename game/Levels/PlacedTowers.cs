using Engine;
using QuilloHealth.Entity;

namespace Zabit.Levels;

/// <summary>A level's fixed defence: copies of tower templates placed when the level loads, until build zones make towers.</summary>
public class PlacedTowers : Behaviour
{
    /// <summary>The towers to place, in order.</summary>
    [field: Authored("_towers")] public Placement[] Towers { get; set; } = [];

    /// <summary>The towers placed, in the order of <see cref="Towers"/>.</summary>
    public IReadOnlyList<Entity> Placed => _placed;

    private readonly List<Entity> _placed = new();

    /// <summary>When created (group 0): places each tower at its position, facing its yaw, under the scene's root.</summary>
    protected override void OnCreated()
    {
        foreach (var placement in Towers)
            _placed.Add(EngineObject.Instantiate(placement.template!, placement.position, Quaternion.Euler(0f, placement.yaw, 0f)));
    }

    /// <summary>One tower: its template and where it stands.</summary>
    public sealed class Placement
    {
        [Required] public Entity? template;
        public Vector3 position;

        /// <summary>Degrees about the vertical axis.</summary>
        public float yaw;
    }
}
