using Engine;

namespace App;

/// <summary>Keeps a world-space bar above its target, turned the way the main camera looks so it always reads flat.</summary>
public sealed class DemoBarFollower : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 1.1f, 0f);

    protected override void OnAfterFrame()
    {
        if (target == null || target.IsDestroyed) return;
        Transform.Position = target.Position + offset;
        if (Camera.Main is { } camera) Transform.Rotation = camera.Transform.Rotation;
    }
}
