/*
 * Finds a state by name on a controller's first layer, and throws an ArgumentException carrying
 * the name when there is none.
 */
namespace Engine.Tests.Animation;

internal static class ControllerExtensions
{
    public static AnimatorState States(this AnimatorController controller, string name) =>
        controller.Layers[0].FindState(name) ?? throw new ArgumentException(name);
}
