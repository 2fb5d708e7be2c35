using Engine;

namespace Framework.ScreenEffects;

/// <summary>Shifts the camera's image by a mask texture, more as <see cref="Progress"/> and <see cref="Force"/> grow.</summary>
public sealed class Deform : ScreenEffect
{
    /// <summary>None for the built-in "Effects/Deform".</summary>
    public Shader? shader;
    public float Progress;
    public float Force;
    public float Gradient = 1f;
    public Vector2 Offset;
    public Vector2 Scale = new(1f, 1f);
    /// <summary>Red and green, centred on one half, give the shift.</summary>
    public Texture? Mask;

    private Material? _material;

    internal Material? Material => _material;

    /// <summary>When created: the material that draws the effect.</summary>
    protected override void OnCreated()
    {
        shader ??= Shader.Find("Effects/Deform");
        if (shader != null) _material = new Material(shader);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (_material == null) return;
        _material.SetFloat("_Gradient", Gradient);
        _material.SetFloat("_Force", Force);
        _material.SetFloat("_Progress", Progress);
        _material.SetVector("_Offset", new Vector4(Offset.x, Offset.y, 0f, 0f));
        _material.SetVector("_Scale", new Vector4(Scale.x, Scale.y, 0f, 0f));
        _material.SetTexture("_DeformTexture", Mask);
        Graphics.Blit(source, destination, _material);
    }
}
