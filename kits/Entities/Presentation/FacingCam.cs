using Engine;

namespace QuilloHealth;

/// <summary>Keeps its object facing the way the camera looks, so world-space bars and numbers read flat on screen.</summary>
public class FacingCam : Behaviour
{
    /// <summary>The camera to follow; the main camera when unset at creation.</summary>
    [field: Authored("_cam")] public Camera? Cam { get; set; }

    /// <summary>When created: falls back to the main camera.</summary>
    protected override void OnCreated() => Cam ??= Camera.Main;

    /// <summary>Every frame while live (group 0).</summary>
    protected override void OnFrame()
    {
        // A scene without a camera shows nothing to face.
        if (!EngineObject.IsAlive(Cam)) return;
        Transform.Forward = Cam!.Transform.Forward;
    }
}
