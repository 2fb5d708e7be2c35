/*
 * Pairs a value with its kind; the factories fill only the matching field, so check Kind before
 * reading one.
 */
namespace Engine;

/// <summary>One named value of a material or property block.</summary>
internal readonly record struct MaterialValue(MaterialValueKind Kind, float Float, Vector4 Vector, Texture? Texture)
{
    public static MaterialValue Of(float value) => new(MaterialValueKind.Float, value, default, null);

    public static MaterialValue Of(Vector4 value) => new(MaterialValueKind.Vector, 0f, value, null);

    /// <summary>
    /// A null texture keeps the Texture kind.
    /// </summary>
    public static MaterialValue Of(Texture? value) => new(MaterialValueKind.Texture, 0f, default, value);
}
