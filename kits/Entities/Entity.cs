using Engine;
using QuilloHealth.Data.GameEvents.Entity;

namespace QuilloHealth.Entity;

/// <summary>
/// The root of a game object that acts on its own. It owns the entity behaviours recorded in its behaviour list and
/// lets them find each other by exact type.
/// </summary>
public class Entity : Behaviour
{
    /// <summary>Raised with this entity as sender when it starts.</summary>
    [field: Authored("_entityInitEvent")] public EntityInitEvent? EntityInitEvent { get; set; }

    // Run-time only: a copy authored from a template must not inherit the template's id.
    private int _id = -1;

    private readonly Dictionary<string, EntityBehavior> _typeToEntityBehavior = new(StringComparer.Ordinal);
    [Authored] private List<TypeToBehavior> _entityBehaviors = new();

    /// <summary>One authored behaviour record: the behaviour's exact type full name and the behaviour.</summary>
    public sealed class TypeToBehavior
    {
        public string typeName = string.Empty;
        public EntityBehavior? entityBehavior;
    }

    /// <summary>Fixed at first read to the scene object's id (unique among live objects) unless set before.</summary>
    public int ID
    {
        get
        {
            if (_id == -1) _id = SceneObject.Id;
            return _id;
        }
        set => _id = value;
    }

    public IReadOnlyList<TypeToBehavior> EntityBehaviors => _entityBehaviors;

    /// <summary>The behaviour recorded under exactly T's type name, or null; base types do not match derived records.</summary>
    public T? GetEntityBehavior<T>() where T : EntityBehavior
    {
        var typeName = typeof(T).FullName!;
        if (_typeToEntityBehavior.TryGetValue(typeName, out var cached)) return cached as T;
        foreach (var record in _entityBehaviors)
        {
            if (record.entityBehavior is null || !string.Equals(record.typeName, typeName, StringComparison.Ordinal)) continue;
            _typeToEntityBehavior[typeName] = record.entityBehavior;
            return record.entityBehavior as T;
        }
        // PERF: a miss is not remembered, so callers keep what they find.
        return null;
    }

    /// <summary>Records a behaviour under its exact type's full name unless that name is already recorded.</summary>
    public void AddEntityBehavior(EntityBehavior behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        var typeName = behaviour.GetType().FullName!;
        if (_entityBehaviors.Exists(r => string.Equals(r.typeName, typeName, StringComparison.Ordinal))) return;
        _entityBehaviors.Add(new TypeToBehavior { typeName = typeName, entityBehavior = behaviour });
        _typeToEntityBehavior.EnsureCapacity(_entityBehaviors.Count);
    }

    // PERF: the lookups remember at most one behaviour per record, and the first one remembered on an entity made its
    // table (136 bytes), in the middle of play when that was an opponent's health first looked up by a blow; the
    // table gets room for every record when the entity is made.
    protected override void OnCreated() => _typeToEntityBehavior.EnsureCapacity(_entityBehaviors.Count);

    /// <summary>Start of the entity's first live frame (group 0): tells the entity's listeners it is there.</summary>
    protected override void OnFirstFrame() => EntityInitEvent?.Trigger(this);

    // The run-unique engine id: behaviours hash as their entity, and per-entity events key on it.
    public override int GetHashCode() => Id;
}
