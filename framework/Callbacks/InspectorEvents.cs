/*
 * Gives the engine's generic UIEvent<T> one named, non-generic class for each argument type,
 * scalar or list. The classes have no bodies, so adding, removing and invoking listeners is all
 * inherited behaviour.
 */
using Engine;
using Engine.UI;

namespace Shell.Tools.Extensions;

// Callback lists with one argument of a fixed type, for fields that designers wire; used through the engine's
// AddListener, RemoveListener and Invoke.
public sealed class InspectorStringEvent : UIEvent<string>;

public sealed class InspectorBoolEvent : UIEvent<bool>;

public sealed class InspectorIntEvent : UIEvent<int>;

public sealed class InspectorFloatEvent : UIEvent<float>;

/// <summary>
/// Not interchangeable with the float event: C# has no variance between value types, so a handler
/// taking a float does not fit here.
/// </summary>
public sealed class InspectorDoubleEvent : UIEvent<double>;

public sealed class InspectorVector2Event : UIEvent<Vector2>;

public sealed class InspectorVector3Event : UIEvent<Vector3>;

public sealed class InspectorVector4Event : UIEvent<Vector4>;

/// <summary>
/// The argument is nullable, so listeners must be ready for null.
/// </summary>
public sealed class InspectorSceneObjectEvent : UIEvent<SceneObject?>;

public sealed class InspectorComponentEvent : UIEvent<Component?>;

/// <summary>
/// The whole list is the single argument, not one call per element.
/// </summary>
public sealed class InspectorListStringEvent : UIEvent<List<string>>;

public sealed class InspectorListBoolEvent : UIEvent<List<bool>>;

public sealed class InspectorListIntEvent : UIEvent<List<int>>;

public sealed class InspectorListFloatEvent : UIEvent<List<float>>;

public sealed class InspectorListDoubleEvent : UIEvent<List<double>>;

public sealed class InspectorListVector2Event : UIEvent<List<Vector2>>;

public sealed class InspectorListVector3Event : UIEvent<List<Vector3>>;

public sealed class InspectorListVector4Event : UIEvent<List<Vector4>>;

/// <summary>
/// Here the entries may be null, while the list itself is declared non-null.
/// </summary>
public sealed class InspectorListSceneObjectEvent : UIEvent<List<SceneObject?>>;

public sealed class InspectorListComponentEvent : UIEvent<List<Component?>>;
