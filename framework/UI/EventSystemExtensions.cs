using Engine;
using Engine.UI;

namespace Framework.UI;

public static class EventSystemExtensions
{
    /// <summary>
    /// Whether the pointer (the mouse, or the first finger on a touch screen) is over a UI object that is active
    /// itself and carries a button.
    /// </summary>
    public static bool IsTouchOverUIObject(this EventSystem eventSystem)
    {
        foreach (var hit in eventSystem.RaycastAll(Input.MousePosition))
        {
            var hitObject = hit.SceneObject;
            if (hitObject.ActiveSelf && hitObject.GetComponent<Button>() != null) return true;
        }
        return false;
    }
}
