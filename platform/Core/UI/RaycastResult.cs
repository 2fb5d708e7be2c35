namespace Engine.UI;

/// <summary>A graphic under the pointer, with where it was hit and the order it sorts in (0 is top-most).</summary>
public readonly record struct RaycastResult(Graphic Graphic, Vector3 WorldPosition, int Order)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
