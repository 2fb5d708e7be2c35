/*
 * Ties values to transforms, leaving storage and lookup to the base dictionary. The key type also
 * admits its subclasses, so a RectTransform can be a key. Entries do not follow the life of their
 * key: one whose transform is gone remains until removed.
 */
using Engine;
using Quillo.Libs.JSON;

namespace Shell.Tools.SerializableDictionary;

// The closed forms with transform keys, one for each value type that designers author.
public sealed class TransformStringDictionary : SerializableDictionary<Transform, string>;

public sealed class TransformIntDictionary : SerializableDictionary<Transform, int>;

public sealed class TransformFloatDictionary : SerializableDictionary<Transform, float>;

public sealed class TransformBoolDictionary : SerializableDictionary<Transform, bool>;

public sealed class TransformVector2Dictionary : SerializableDictionary<Transform, Vector2>;

public sealed class TransformVector3Dictionary : SerializableDictionary<Transform, Vector3>;

public sealed class TransformVector4Dictionary : SerializableDictionary<Transform, Vector4>;

public sealed class TransformSceneObjectDictionary : SerializableDictionary<Transform, SceneObject?>;

/// <summary>
/// Maps one transform to another in one direction only; finding a key by its value needs a scan,
/// and the value may be null.
/// </summary>
public sealed class TransformTransformDictionary : SerializableDictionary<Transform, Transform?>;

public sealed class TransformColorDictionary : SerializableDictionary<Transform, Color>;

public sealed class TransformJSONDictionary : SerializableDictionary<Transform, JSONObject?>;
