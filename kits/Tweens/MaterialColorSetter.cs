/*
 * Gives callers one colour value to get and set while a strategy fixed at construction decides
 * where it lives: the renderer's material, its shared material or a property block.
 * RendererColorTweener reads it once to capture a start colour and writes it on updates. Both
 * accessors switch on the same strategy, so a new strategy needs a case in each.
 */
using Engine;

namespace Quillo.VelTweener;

/// <summary>Reads and writes one colour property of a renderer where its <see cref="MaterialStrategy"/> says.</summary>
public class MaterialColorSetter
{
    private readonly MaterialStrategy _materialStrategy;
    private readonly MeshRenderer _renderer;
    private readonly int _shaderPropertyId;
    /// <summary>
    /// Kept for the setter's lifetime, so repeated reads and writes through the block create no new
    /// one.
    /// </summary>
    private readonly MaterialPropertyBlock _colorPropertyBlock = new();

    public MaterialColorSetter(MaterialStrategy materialStrategy, int shaderPropertyId, MeshRenderer renderer)
    {
        // Checked here because the renderer is otherwise first used when the colour is read or
        // written, far from the caller that passed null.
        ArgumentNullException.ThrowIfNull(renderer);
        _materialStrategy = materialStrategy;
        _shaderPropertyId = shaderPropertyId;
        _renderer = renderer;
    }

    /// <summary>An unknown strategy reads opaque black and writes nothing.</summary>
    public Color Color
    {
        get
        {
            switch (_materialStrategy)
            {
                case MaterialStrategy.MATERIAL:
                    return _renderer.Material.GetColor(_shaderPropertyId);
                case MaterialStrategy.SHARED_MATERIAL:
                    return SharedMaterial.GetColor(_shaderPropertyId);
                case MaterialStrategy.PROPERTY_BLOCKS:
                    // Fills the block from the renderer first, since the colour is looked up in
                    // the block and not on the renderer.
                    _renderer.GetPropertyBlock(_colorPropertyBlock);
                    return _colorPropertyBlock.GetColor(_shaderPropertyId);
                default:
                    return Color.Black;
            }
        }
        set
        {
            switch (_materialStrategy)
            {
                case MaterialStrategy.MATERIAL:
                    _renderer.Material.SetColor(_shaderPropertyId, value);
                    break;
                case MaterialStrategy.SHARED_MATERIAL:
                    SharedMaterial.SetColor(_shaderPropertyId, value);
                    break;
                case MaterialStrategy.PROPERTY_BLOCKS:
                    _colorPropertyBlock.SetColor(_shaderPropertyId, value);
                    _renderer.SetPropertyBlock(_colorPropertyBlock);
                    break;
            }
        }
    }

    /// <summary>
    /// Reading and writing both go through here, so a renderer with no shared material fails with
    /// its name in the message.
    /// </summary>
    private Material SharedMaterial =>
        _renderer.SharedMaterial ?? throw new InvalidOperationException($"Renderer {_renderer.Name} has no shared material to colour.");
}
