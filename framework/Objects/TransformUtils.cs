using Engine;
using Engine.UI;
using Framework.Textures;

namespace Framework.Objects;

/// <summary>
/// Small helpers over transforms and vectors. The setters that take three components keep a component given as NaN,
/// so a caller changes one axis without reading the others first.
/// </summary>
public static class TransformUtils
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>World position zero, world rotation identity, local scale one.</summary>
    public static void Reset(this Transform t)
    {
        t.Position = Vector3.Zero;
        t.Rotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    /// <summary><paramref name="dst"/> takes the world position, world rotation and local scale of <paramref name="src"/>.</summary>
    public static void ApplyFrom(this Transform dst, Transform src)
    {
        dst.Position = src.Position;
        dst.Rotation = src.Rotation;
        dst.LocalScale = src.LocalScale;
    }

    public static Vector3 Clone(this Vector3 v) => new(v.x, v.y, v.z);

    public static Vector2 Clone(this Vector2 v) => new(v.x, v.y);

    /// <summary>The Euler angles of the rotation, in degrees.</summary>
    public static Vector3 ToVector(this Quaternion q) => q.EulerAngles;

    /// <summary>The rotation of Euler angles given in degrees.</summary>
    public static Quaternion ToQuaternion(this Vector3 v) => Quaternion.Euler(v);

    /// <summary>The direction's angle from +x, in degrees (-180 to 180).</summary>
    public static float ToAngle(this Vector2 v) => MathF.Atan2(v.y, v.x) * DegreesPerRadian;

    public static void SetPosition(this Transform t, float x, float y, float z) => t.Position = Keep(t.Position, x, y, z);

    public static void SetLocalPosition(this Transform t, float x, float y, float z) => t.LocalPosition = Keep(t.LocalPosition, x, y, z);

    /// <summary>Sets the local scale.</summary>
    public static void SetScale(this Transform t, float x, float y, float z) => t.LocalScale = Keep(t.LocalScale, x, y, z);

    /// <summary>World rotation from Euler angles; a NaN keeps that component of the current world Euler angles.</summary>
    public static void SetRotation(this Transform t, float x, float y, float z) => t.EulerAngles = Keep(t.EulerAngles, x, y, z);

    /// <summary>Local rotation from Euler angles; a NaN keeps that component of the current local Euler angles.</summary>
    public static void SetLocalRotation(this Transform t, float x, float y, float z) => t.LocalEulerAngles = Keep(t.LocalEulerAngles, x, y, z);

    public static void SetAllScale(this Transform t, float s) => t.LocalScale = new Vector3(s, s, s);

    public static void SetScaleX(this Transform t, float x) => t.SetScale(x, float.NaN, float.NaN);

    public static void SetScaleY(this Transform t, float y) => t.SetScale(float.NaN, y, float.NaN);

    public static void SetScaleZ(this Transform t, float z) => t.SetScale(float.NaN, float.NaN, z);

    public static void SetScaleX(this SceneObject sceneObject, float x) => sceneObject.Transform.SetScaleX(x);

    public static void SetScaleY(this SceneObject sceneObject, float y) => sceneObject.Transform.SetScaleY(y);

    public static void SetScaleZ(this SceneObject sceneObject, float z) => sceneObject.Transform.SetScaleZ(z);

    /// <summary>
    /// Calls the action on each direct child, in child order, over a copy of the child list taken first: children
    /// the action adds, removes or destroys do not change the walk.
    /// </summary>
    public static void ForAllChildren(this Transform t, Action<Transform> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var child in SnapshotOfChildren(t)) action(child);
    }

    /// <inheritdoc cref="ForAllChildren(Transform, Action{Transform})"/>
    public static void ForAllChildren(this SceneObject sceneObject, Action<Transform> action) => sceneObject.Transform.ForAllChildren(action);

    /// <summary>Destroys the object of every direct child; the engine removes them at the end of the frame.</summary>
    public static void DestroyAllChildren(this Transform t)
    {
        foreach (var child in SnapshotOfChildren(t)) EngineObject.Destroy(child.SceneObject);
    }

    public static Vector3 To3(this Vector2 v, float z) => new(v.x, v.y, z);

    public static Vector2 To2(this Vector3 v) => new(v.x, v.y);

    /// <summary>A point of the box of <paramref name="size"/> centred on the origin; x is drawn first, then y, then z.</summary>
    public static Vector3 RandomPointInside(Vector3 size)
    {
        var x = Engine.Random.Range(-size.x / 2f, size.x / 2f);
        var y = Engine.Random.Range(-size.y / 2f, size.y / 2f);
        var z = Engine.Random.Range(-size.z / 2f, size.z / 2f);
        return new Vector3(x, y, z);
    }

    /// <summary>Scales the size delta, aspect kept, so that it fits inside (FIT) or covers (COVER) <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static void Rescale(this RectTransform rectTransform, float width, float height, RESCALE_MODE mode)
    {
        var size = rectTransform.SizeDelta;
        var ratioX = width / size.x;
        var ratioY = height / size.y;
        var k = mode == RESCALE_MODE.COVER ? MathF.Max(ratioX, ratioY) : MathF.Min(ratioX, ratioY);
        rectTransform.SizeDelta = size * k;
    }

    /// <summary>
    /// The transform itself when its name matches; else the first direct child that matches; else the first match
    /// this search finds under each child in turn; else null. A matching child so wins over a deeper match that comes
    /// earlier in depth-first order.
    /// </summary>
    public static Transform? FindChildWithName(this Transform t, string name)
    {
        if (string.Equals(t.Name, name, StringComparison.Ordinal)) return t;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (string.Equals(child.Name, name, StringComparison.Ordinal)) return child;
        }
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).FindChildWithName(name) is { } found) return found;
        return null;
    }

    /// <summary>Every transform of the subtree (the transform included) whose name matches, in depth-first order, each once.</summary>
    public static List<Transform> FindChildrenWithName(this Transform t, string name)
    {
        var found = new List<Transform>();
        CollectWithName(t, name, found);
        return found;
    }

    private static void CollectWithName(Transform t, string name, List<Transform> found)
    {
        if (string.Equals(t.Name, name, StringComparison.Ordinal)) found.Add(t);
        for (var i = 0; i < t.ChildCount; i++) CollectWithName(t.GetChild(i), name, found);
    }

    private static Transform[] SnapshotOfChildren(Transform t)
    {
        var children = new Transform[t.ChildCount];
        for (var i = 0; i < children.Length; i++) children[i] = t.GetChild(i);
        return children;
    }

    private static Vector3 Keep(Vector3 current, float x, float y, float z) =>
        new(float.IsNaN(x) ? current.x : x, float.IsNaN(y) ? current.y : y, float.IsNaN(z) ? current.z : z);
}
