using Engine;

namespace Framework.UI;

/// <summary>Turns its object at a steady speed in scaled time (a loading spinner).</summary>
public sealed class UIRotator : Behaviour
{
    /// <summary>Degrees per second about each world axis.</summary>
    [field: Authored("rotationSpeed")] public Vector3 RotationSpeed { get; set; } = new(0f, 0f, 180f);

    /// <summary>Every frame while live (group 0).</summary>
    protected override void OnFrame() => Transform.EulerAngles += RotationSpeed * Time.DeltaTime;
}
