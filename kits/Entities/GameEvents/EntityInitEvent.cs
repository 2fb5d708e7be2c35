namespace QuilloHealth.Data.GameEvents.Entity;

/// <summary>Raised by an entity when it starts, with itself as sender.</summary>
public class EntityInitEvent : EntityEvent
{
}
