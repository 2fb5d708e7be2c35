using Engine;

namespace Framework.ScreenEffects;

/// <summary>Inverts the camera's colours inside a circle around <see cref="Center"/> that grows with <see cref="Progress"/>.</summary>
public sealed class Inverter : ScreenEffect
{
    /// <summary>None for the built-in "Effects/Inverter".</summary>
    public Shader? shader;
    /// <summary>0 inverts nothing; 1 the whole screen from any centre.</summary>
    public float Progress;
    /// <summary>In pixels from the bottom left.</summary>
    public Vector2 Center;

    private Material? _material;

    internal Material? Material => _material;

    /// <summary>When created: the material that draws the effect.</summary>
    protected override void OnCreated()
    {
        shader ??= Shader.Find("Effects/Inverter");
        if (shader != null) _material = new Material(shader);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (_material == null) return;
        _material.SetFloat("_Progress", Progress);
        _material.SetFloat("_screenW", Screen.Width);
        _material.SetFloat("_screenH", Screen.Height);
        _material.SetFloat("_centerX", Center.x);
        _material.SetFloat("_centerY", Center.y);
        Graphics.Blit(source, destination, _material);
    }
}
