/*
 * Binds the generic dictionary to int keys and nothing more; adding, finding and removing entries
 * is inherited. Keys are labels, not positions: entries under 5 and 100 make a Count of 2, and
 * zero or negative keys are valid.
 */
using Engine;
using Quillo.Libs.JSON;

namespace Shell.Tools.SerializableDictionary;

// The closed forms with whole-number keys, one for each value type that designers author.
public sealed class IntStringDictionary : SerializableDictionary<int, string>;

/// <summary>
/// GetValueOrDefault gives 0 for a missing key as well as for a stored 0; TryGetValue tells them
/// apart.
/// </summary>
public sealed class IntIntDictionary : SerializableDictionary<int, int>;

public sealed class IntFloatDictionary : SerializableDictionary<int, float>;

public sealed class IntBoolDictionary : SerializableDictionary<int, bool>;

public sealed class IntVector2Dictionary : SerializableDictionary<int, Vector2>;

public sealed class IntVector3Dictionary : SerializableDictionary<int, Vector3>;

public sealed class IntVector4Dictionary : SerializableDictionary<int, Vector4>;

public sealed class IntSceneObjectDictionary : SerializableDictionary<int, SceneObject?>;

public sealed class IntTransformDictionary : SerializableDictionary<int, Transform?>;

public sealed class IntColorDictionary : SerializableDictionary<int, Color>;

public sealed class IntJSONDictionary : SerializableDictionary<int, JSONObject?>;
