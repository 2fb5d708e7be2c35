using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Y is up, +Z forward, +X right
/// (left-handed); Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Transform? Parent { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; PoseChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); PoseChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; PoseChanged(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    // PERF: the world pose of a root is inlined into callers; the parent's matrices stay out of line, so that a caller
    // stepping thousands of roots a frame does not carry their locals.
    public Vector3 Position
    {
        get => Parent == null ? _localPosition : PositionUnderParent();
        set => LocalPosition = Parent == null ? value : LocalPositionUnderParent(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : RotationUnderParent();
        set => LocalRotation = Parent == null ? value : LocalRotationUnderParent(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring any skew a rotated parent introduces.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Vector3.Scale(Parent.LossyScale, _localScale);

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
            return Parent == null ? local : Parent.LocalToWorldMatrix * local;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => LocalToWorldMatrix.Inverse;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => LocalToWorldMatrix.MultiplyPoint3x4(point);

    public Vector3 InverseTransformPoint(Vector3 point) => WorldToLocalMatrix.MultiplyPoint3x4(point);

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(Rotation) * direction;

    /// <summary>Rotates and scales a vector into world space; position does not apply.</summary>
    public Vector3 TransformVector(Vector3 vector) => LocalToWorldMatrix.MultiplyVector(vector);

    public Vector3 InverseTransformVector(Vector3 vector) => WorldToLocalMatrix.MultiplyVector(vector);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self) =>
        ApplyRotation(Quaternion.Euler(eulerAngles), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self) =>
        ApplyRotation(Quaternion.AngleAxis(angle, axis), relativeTo);

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var turn = Quaternion.AngleAxis(angle, axis);
        Position = point + turn * (Position - point);
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.Up);

    /// <summary>Turns +Z toward the point; nothing happens when the point is this position.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        if (direction.SqrMagnitude < 1e-12f) return;
        Rotation = Quaternion.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.Up);

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves under a new parent (null: a root of the current scene), keeping the world pose when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new ArgumentException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.", nameof(parent));
        if (parent is { IsDestroyed: true }) throw new ArgumentException("Cannot parent under a destroyed transform.", nameof(parent));

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        var owner = SceneObject;
        if (Parent == null) owner.Scene.RemoveRoot(owner);
        else Parent._children.Remove(this);

        Parent = parent;
        if (parent == null) owner.Scene.AddRoot(owner);
        else
        {
            parent._children.Add(this);
            SetSceneOfTree(parent.SceneObject.Scene);
        }

        if (keepWorldPose)
        {
            _localPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent == null ? worldRotation : Quaternion.Inverse(parent.Rotation) * worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.x, parentScale.x), Divide(worldScale.y, parentScale.y), Divide(worldScale.z, parentScale.z));
        }
        PoseChanged();
        EngineRuntime.Require().Lifecycle.RefreshActivity(owner);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.Scene.RootIndexOf(SceneObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }
        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public void DetachChildren()
    {
        foreach (var child in _children.ToArray()) child.SetParent(null, true);
    }

    /// <summary>Called when this transform's local pose changes; rect transforms extend it.</summary>
    protected virtual void OnPoseChanged() { }

    /// <summary>Counts every change of any transform's local pose or parent, so a cache of world poses can tell in one
    /// comparison that nothing moved. It only grows.</summary>
    internal static long PoseChanges;

    /// <summary>The value <see cref="PoseChanges"/> took at this transform's last change; a world pose is unchanged
    /// since count c when no transform from this one up to the root has a stamp above c.</summary>
    internal long PoseStamp;

    private void PoseChanged()
    {
        PoseStamp = ++PoseChanges;
        // PERF: a plain transform hears nothing; only subtypes pay the virtual call, twice per moved unit otherwise.
        if (GetType() != typeof(Transform)) OnPoseChanged();
    }

    internal void TakeOver(Transform previous)
    {
        _localPosition = previous._localPosition;
        _localRotation = previous._localRotation;
        _localScale = previous._localScale;
        PoseStamp = ++PoseChanges;
        Parent = previous.Parent;
        if (Parent != null) Parent._children[Parent._children.IndexOf(previous)] = this;
        foreach (var child in previous._children)
        {
            child.Parent = this;
            _children.Add(child);
        }
        previous._children.Clear();
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent == null) SceneObject.Scene.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);
        Parent = null;
        PoseStamp = ++PoseChanges;
    }

    internal void SetSceneOfTree(Scene scene)
    {
        SceneObject.Scene = scene;
        foreach (var child in _children) child.SetSceneOfTree(scene);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Vector3 PositionUnderParent() => Parent!.TransformPoint(_localPosition);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Vector3 LocalPositionUnderParent(Vector3 position) => Parent!.InverseTransformPoint(position);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Quaternion RotationUnderParent() => Parent!.Rotation * _localRotation;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Quaternion LocalRotationUnderParent(Quaternion rotation) => Quaternion.Inverse(Parent!.Rotation) * rotation;

    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    private void ApplyRotation(Quaternion turn, Space relativeTo)
    {
        if (relativeTo == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }
}
