namespace Engine.Desktop;

/// <summary>How finely a round built-in shape is cut into triangles, by how large it looks.</summary>
internal enum ShapeDetail : byte
{
    Full,
    Coarse,
    Tiny,
}
