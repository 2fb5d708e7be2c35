namespace Engine;

/// <summary>One pointer that is down in an <see cref="InputSample"/>.</summary>
internal readonly record struct PointerSample(int Index, Vector2 Position);
