using Engine;

namespace Framework.ScreenEffects;

/// <summary>A ring around <see cref="Origin"/> that pushes the camera's image outward as <see cref="Progress"/> grows.</summary>
public sealed class ShockWave : ScreenEffect
{
    /// <summary>None for the built-in "Effects/ShockWave".</summary>
    public Shader? shader;
    public float Progress;
    public float WaveWidth = 0.1f;
    public float Force = 0.1f;
    /// <summary>The ring's centre on the screen, 0 to 1 from the bottom left.</summary>
    public Vector2 Origin;

    private Material? _material;

    internal Material? Material => _material;

    /// <summary>When created: the material that draws the effect.</summary>
    protected override void OnCreated()
    {
        shader ??= Shader.Find("Effects/ShockWave");
        if (shader != null) _material = new Material(shader);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (_material == null) return;
        _material.SetFloat("_Progress", Progress);
        _material.SetFloat("_Width", WaveWidth);
        _material.SetFloat("_Force", Force);
        _material.SetVector("_Origin", new Vector4(Origin.x, Origin.y, 0f, 0f));
        Graphics.Blit(source, destination, _material);
    }
}
