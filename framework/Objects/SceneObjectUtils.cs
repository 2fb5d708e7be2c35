using Engine;

namespace Framework.Objects;

public static class SceneObjectUtils
{
    public static bool HasComponent<T>(this SceneObject sceneObject) where T : class => sceneObject.GetComponent<T>() != null;

    /// <summary>Whether the component's object has a component of type <typeparamref name="T"/>.</summary>
    public static bool HasComponent<T>(this Component component) where T : class => component.SceneObject.HasComponent<T>();
}
