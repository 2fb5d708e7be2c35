/*
 * Collects one renderer's overrides in a table keyed by property id, one slot per id whatever the
 * kind. Name overloads get the id from Material.PropertyToId and pass it to the id overloads,
 * which work on the table. Setting a float over a colour therefore replaces it, and GetColor then
 * reads zero.
 */
namespace Engine;

/// <summary>
/// Values that one renderer shows over its material without changing the material. Fill a block and hand it to
/// <see cref="MeshRenderer.SetPropertyBlock"/>; the renderer keeps a copy, so the block can be reused.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal MaterialValues Values { get; } = new();

    public bool IsEmpty => Values.Count == 0;

    public void Clear() => Values.Clear();

    /// <summary>
    /// Even a query gives an unseen name an id; a null or empty name throws.
    /// </summary>
    public bool HasProperty(string name) => HasProperty(Material.PropertyToId(name));
    public bool HasProperty(int id) => Values.Contains(id);

    public void SetFloat(string name, float value) => SetFloat(Material.PropertyToId(name), value);
    /// <summary>
    /// Stores under any id unchecked, whereas Material.SetFloat throws for one never handed out.
    /// </summary>
    public void SetFloat(int id, float value) => Values.Set(id, MaterialValue.Of(value));
    public float GetFloat(string name) => GetFloat(Material.PropertyToId(name));
    public float GetFloat(int id) => Values.GetFloat(id);

    public void SetColor(string name, Color value) => SetColor(Material.PropertyToId(name), value);
    public void SetColor(int id, Color value) => Values.Set(id, MaterialValue.Of((Vector4)value));
    public Color GetColor(string name) => GetColor(Material.PropertyToId(name));
    public Color GetColor(int id) => Values.GetVector(id);

    public void SetVector(string name, Vector4 value) => SetVector(Material.PropertyToId(name), value);
    public void SetVector(int id, Vector4 value) => Values.Set(id, MaterialValue.Of(value));
    public Vector4 GetVector(string name) => GetVector(Material.PropertyToId(name));
    public Vector4 GetVector(int id) => Values.GetVector(id);

    public void SetTexture(string name, Texture? value) => SetTexture(Material.PropertyToId(name), value);
    /// <summary>
    /// Null is stored as a value: the block is then not empty, and under the main texture's id it
    /// hides the material's texture.
    /// </summary>
    public void SetTexture(int id, Texture? value) => Values.Set(id, MaterialValue.Of(value));
    public Texture? GetTexture(string name) => GetTexture(Material.PropertyToId(name));
    public Texture? GetTexture(int id) => Values.GetTexture(id);
}
