using Engine;

namespace QuilloHealth.Entity;

/// <summary>
/// A behaviour that belongs to one <see cref="Entity"/>. Behaviours of one entity count as equal and hash as the entity,
/// so any of them can stand for the entity as the sender of a per-entity event.
/// </summary>
public abstract class EntityBehavior : Behaviour, IEquatable<EntityBehavior>
{
    [Authored, Required("EntityBehavior {0} => parent entity not found")] private Entity? _entity;

    /// <summary>The owner. Reading it on a behaviour without owner is a configuration error.</summary>
    public Entity Entity
    {
        get => _entity ?? throw MissingEntity();
        set => _entity = value;
    }

    public int EntityID => Entity.ID;

    public Transform EntityTransform => Entity.Transform;

    /// <summary>Same object, or both owners have the same <see cref="Entity.ID"/>.</summary>
    public virtual bool Equals(EntityBehavior? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        // Owners are compared only when both are set: ownerless behaviours are never equal to one another.
        return _entity != null && other._entity != null && _entity.ID == other._entity.ID;
    }

    /// <summary>As the typed equality, but only between behaviours of the same run-time type.</summary>
    public override bool Equals(object? obj)
    {
        if (obj is not EntityBehavior other) return false;
        if (ReferenceEquals(this, other)) return true;
        return GetType() == other.GetType() && Equals(other);
    }

    public override int GetHashCode() => _entity?.GetHashCode() ?? Id;

    public static bool operator ==(EntityBehavior? left, EntityBehavior? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(EntityBehavior? left, EntityBehavior? right) => !(left == right);

    private ArgumentException MissingEntity() => new($"EntityBehavior {Name} => parent entity not found");
}
