namespace Engine.UI;

/// <summary>Making UI objects: scene objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UIObjects
{
    /// <summary>A new active UI object under <paramref name="parent"/> (a root when none), keeping its layout values.</summary>
    public static SceneObject Create(string name, Transform? parent = null, params Type[] components)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        foreach (var type in components) obj.AddComponent(type);
        return obj;
    }

    /// <summary>A new UI object carrying one component, which is returned.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component =>
        Create(name, parent).AddComponent<T>();

    /// <summary>The object's rectangle, turning a plain transform into one when needed.</summary>
    public static RectTransform RectOf(Component component) =>
        component.Transform as RectTransform ?? component.SceneObject.AddComponent<RectTransform>();

    /// <summary>Stretches a rectangle over its whole parent, with optional insets.</summary>
    public static RectTransform Stretch(RectTransform rect, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }
}
