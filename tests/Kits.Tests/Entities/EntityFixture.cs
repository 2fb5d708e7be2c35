/*
 * Wires test behaviours to an entity on inactive objects and then activates them, because a
 * behaviour without an owner fails on creation. Make starts a new entity, AddBehaviour extends
 * one, and the marker types are empty behaviours told apart by type alone.
 */
using Engine;
using QuilloHealth.Entity;

namespace Kits.Tests;

/// <summary>Builds entities the way authored content will: behaviours wired before the object comes alive.</summary>
internal static class EntityFixture
{
    public static (Entity Entity, T Behaviour) Make<T>(string name, Action<T>? configure = null) where T : EntityBehavior
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var entity = obj.AddComponent<Entity>();
        var behaviour = obj.AddComponent<T>();
        behaviour.Entity = entity;
        entity.AddEntityBehavior(behaviour);
        // Runs after the owner is set, so configure may reach the entity through the behaviour.
        configure?.Invoke(behaviour);
        obj.SetActive(true);
        return (entity, behaviour);
    }

    /// <summary>Adds a behaviour of the entity on a new child object.</summary>
    public static T AddBehaviour<T>(Entity entity, Action<T>? configure = null) where T : EntityBehavior
    {
        var child = new SceneObject(typeof(T).Name);
        child.SetActive(false);
        child.Transform.SetParent(entity.Transform);
        var behaviour = child.AddComponent<T>();
        behaviour.Entity = entity;
        // If the entity already records this exact type, the earlier record stays and the
        // behaviour returned here is not found by lookup.
        entity.AddEntityBehavior(behaviour);
        configure?.Invoke(behaviour);
        child.SetActive(true);
        return behaviour;
    }
}

internal sealed class Marker : EntityBehavior
{
}

internal sealed class OtherMarker : EntityBehavior
{
}

internal class BaseMarker : EntityBehavior
{
}

internal sealed class DerivedMarker : BaseMarker
{
}
