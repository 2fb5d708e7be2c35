namespace Quillo.RerirAD.Pool;

/// <summary>Where a pooled object is in its round trip through the pool.</summary>
public enum PoolObjectState
{
    /// <summary>In the pool, inactive.</summary>
    AVAILABLE = 0,

    /// <summary>Handed out, active.</summary>
    IN_USE = 1,

    /// <summary>Finished; on its way back to the pool.</summary>
    CAN_RESPAWN = 2,
}
