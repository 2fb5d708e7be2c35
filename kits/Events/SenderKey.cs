namespace Quillo.Health.Data.GameEvents;

/// <summary>The map key of a per-sender event: the sender's hash (an entity's behaviours hash as the entity).</summary>
internal static class SenderKey
{
    public static int Of(object obj)
    {
        // Every caller passes a sender; a missing one would silently share key 0 with nobody in particular.
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetHashCode();
    }
}
