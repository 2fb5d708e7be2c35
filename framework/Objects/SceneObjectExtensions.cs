using System.Text;
using Engine;
using Engine.UI;

namespace Framework.Objects;

public static class SceneObjectExtensions
{
    /// <summary>True for a missing reference or an object the engine has destroyed.</summary>
    public static bool IsDestroyed(SceneObject? sceneObject) => sceneObject == null || sceneObject.IsDestroyed;

    /// <summary>The objects of the direct children, in child order.</summary>
    public static SceneObject[] GetChildren(this SceneObject sceneObject)
    {
        var transform = sceneObject.Transform;
        var children = new SceneObject[transform.ChildCount];
        for (var i = 0; i < children.Length; i++) children[i] = transform.GetChild(i).SceneObject;
        return children;
    }

    /// <summary>Sets the layer of the object and of its whole subtree.</summary>
    public static void SetLayerToAllChildren(this SceneObject sceneObject, int layer)
    {
        sceneObject.Layer = layer;
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.SetLayerToAllChildren(layer);
    }

    /// <summary>Sets the object's own active flag when it is live and the flag differs; otherwise does nothing.</summary>
    public static void SetActiveIfNeeded(this SceneObject? sceneObject, bool active)
    {
        if (IsDestroyed(sceneObject) || sceneObject!.ActiveSelf == active) return;
        sceneObject.SetActive(active);
    }

    /// <summary>
    /// True for a live object of a scene: false for templates and other objects the engine holds hidden in memory,
    /// which carry the not-editable or the hide-and-don't-save flags exactly.
    /// </summary>
    public static bool IsSceneObject(this SceneObject? sceneObject) =>
        !IsDestroyed(sceneObject) && sceneObject!.HideFlags != HideFlags.NotEditable && sceneObject.HideFlags != HideFlags.HideAndDontSave;

    /// <summary>The names from the root down to the object, joined by "." ("A.B" for B under the root A).</summary>
    public static string GetHierarchyName(this SceneObject sceneObject) => sceneObject.Transform.GetHierarchyName();

    /// <inheritdoc cref="GetHierarchyName(SceneObject)"/>
    public static string GetHierarchyName(this Transform transform)
    {
        var name = new StringBuilder(transform.Name);
        for (var parent = transform.Parent; parent != null; parent = parent.Parent) name.Insert(0, '.').Insert(0, parent.Name);
        return name.ToString();
    }

    /// <summary>The object's transform as a UI rectangle, or null when it is a plain transform.</summary>
    public static RectTransform? GetRectTransform(this SceneObject sceneObject) => sceneObject.Transform as RectTransform;
}
