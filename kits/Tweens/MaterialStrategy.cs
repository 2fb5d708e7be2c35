namespace Quillo.VelTweener;

/// <summary>Where a renderer colour is read and written.</summary>
public enum MaterialStrategy
{
    /// <summary>The renderer's own material instance.</summary>
    MATERIAL = 0,

    /// <summary>The shared material: every renderer that shares it changes.</summary>
    SHARED_MATERIAL = 1,

    /// <summary>The renderer's property block: only this renderer changes.</summary>
    PROPERTY_BLOCKS = 2,
}
