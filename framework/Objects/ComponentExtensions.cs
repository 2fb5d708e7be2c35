using Engine;
using Engine.UI;
using Framework.Executor;

namespace Framework.Objects;

/// <summary>
/// The component helpers under the name the backend and the tools call them by. They are plain static methods, not
/// extensions, so that code importing both this namespace and <see cref="Framework.Executor"/> keeps one extension
/// of each name (those of <see cref="BehaviourExtensions"/>).
/// </summary>
public static class ComponentExtensions
{
    /// <inheritdoc cref="BehaviourExtensions.ForceDestroy(Component, EngineObject?)"/>
    public static void ForceDestroy(Component component, EngineObject? target) => component.ForceDestroy(target);

    /// <inheritdoc cref="BehaviourExtensions.GetRectTransform(Component)"/>
    public static RectTransform? GetRectTransform(Component component) => component.GetRectTransform();
}
