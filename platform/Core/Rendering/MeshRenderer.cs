namespace Engine;

/// <summary>
/// Draws a primitive shape, or a model when one is set, with a material at its object's pose. It is drawn while it is
/// enabled and its object is active.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    [field: Authored("_mesh")] public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
    /// <summary>A model drawn in place of <see cref="Mesh"/>; none draws the primitive.</summary>
    [field: Authored("_model")] public Model? Model { get; set; }
    [Authored] private Material? _material;

    // Id of the renderer whose own copy _material is. It is not authored, so a copied renderer starts without it and
    // makes its own copy on first use instead of sharing the original's.
    private int _materialOwnerId;

    // The renderer's own snapshot of the last block it was given; copies start without one.
    private MaterialValues? _block;

    /// <summary>The material as assigned, possibly shared with other renderers; changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _materialOwnerId = 0;
        }
    }

    /// <summary>
    /// This renderer's own material. The first read copies the shared material (a white one when none is set) and
    /// uses the copy from then on; a material assigned here is taken as the renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_material == null || _materialOwnerId != Id)
            {
                var copy = _material == null ? new Material() : new Material(_material);
                copy.Name = (_material?.Name ?? "Default") + " (Instance)";
                _material = copy;
                _materialOwnerId = Id;
            }
            return _material;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
            _materialOwnerId = Id;
        }
    }

    public bool HasPropertyBlock => _block != null;

    /// <summary>Shows the block's values over the material for this renderer only; an empty or no block clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties) =>
        _block = properties == null || properties.IsEmpty ? null : new MaterialValues(properties.Values);

    /// <summary>Fills the block with this renderer's values (empties it when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        destination.Values.ReplaceWith(_block);
    }

    /// <summary>The colour drawn: the property block's, else the material's, else white.</summary>
    internal Color DrawnColor =>
        _block != null && _block.TryGet(Material.ColorId, out var v) && v.Kind == MaterialValueKind.Vector ? v.Vector
        : _material?.Color ?? Color.White;

    /// <summary>The main texture drawn: the property block's, else the material's.</summary>
    internal Texture? DrawnTexture =>
        _block != null && _block.TryGet(Material.MainTextureId, out var v) && v.Kind == MaterialValueKind.Texture ? v.Texture
        : _material?.MainTexture;

    protected internal override void OnEnabled() => RenderingState.Current.Add(this);

    protected internal override void OnDisabled() => RenderingState.Current.Remove(this);
}
