namespace Engine;

/// <summary>What a named material value holds. Colours are stored as vectors, so either getter reads them.</summary>
internal enum MaterialValueKind
{
    Float,
    Vector,
    Texture,
}
