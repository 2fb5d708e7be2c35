using Engine;

namespace Zabit.Progression;

/// <summary>Sets the depth textures asked of the camera on its object, once, when created.</summary>
public class CameraDepthTextureMode : Behaviour
{
    public DepthTextureMode depthTextureMode;

    protected override void OnCreated()
    {
        var camera = GetComponent<Camera>()
            ?? throw new ArgumentException($"CameraDepthTextureMode {Name} => no camera on its object");
        camera.DepthTextureMode = depthTextureMode;
    }
}
