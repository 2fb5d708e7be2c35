namespace Engine.UI;

/// <summary>How a screen-space canvas places its root rectangle: its size in canvas units, its centre in pixels and its scale.</summary>
internal readonly record struct CanvasDrive(Vector2 Size, Vector2 Position, float Scale);
