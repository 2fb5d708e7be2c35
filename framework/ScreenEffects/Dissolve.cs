using Engine;

namespace Framework.ScreenEffects;

/// <summary>
/// The camera's image gives way to <see cref="DissolveColor"/> where the mask falls below <see cref="Progress"/>.
/// The mask moves with the camera: its offset follows the camera's x and y.
/// </summary>
public sealed class Dissolve : ScreenEffect
{
    /// <summary>None for the built-in "Effects/Dissolve".</summary>
    public Shader? shader;
    public float Progress;
    public float Gradient = 1f;
    /// <summary>Set from the camera's position on every image.</summary>
    public Vector2 Offset;
    public Vector2 Scale = new(1f, 1f);
    public Texture? DissolveMask;
    public Color DissolveColor = new(0f, 0f, 0f, 0f);
    public float PerspectiveFactor = 1f;

    private Material? _material;

    internal Material? Material => _material;

    /// <summary>When created: the material that draws the effect.</summary>
    protected override void OnCreated()
    {
        shader ??= Shader.Find("Effects/Dissolve");
        if (shader != null) _material = new Material(shader);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (_material == null) return;
        var camera = Transform.Position;
        Offset = new Vector2(camera.x, camera.y) * PerspectiveFactor;
        _material.SetFloat("_Gradient", Gradient);
        _material.SetFloat("_Progress", Progress);
        _material.SetVector("_Offset", new Vector4(Offset.x, Offset.y, 0f, 0f));
        _material.SetVector("_Scale", new Vector4(Scale.x, Scale.y, 0f, 0f));
        _material.SetTexture("_Mask", DissolveMask);
        _material.SetColor("_DissolveColor", DissolveColor);
        Graphics.Blit(source, destination, _material);
    }
}
