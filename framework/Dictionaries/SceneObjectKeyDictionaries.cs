/*
 * Ties values to scene objects through the inherited dictionary, with no members of its own. An
 * entry stays until it is removed from the dictionary: destroying the object used as its key does
 * not take it out, so code that walks the keys can meet destroyed objects.
 */
using Engine;
using Quillo.Libs.JSON;

namespace Shell.Tools.SerializableDictionary;

// The closed forms with scene-object keys, one for each value type that designers author.
public sealed class SceneObjectStringDictionary : SerializableDictionary<SceneObject, string>;

public sealed class SceneObjectIntDictionary : SerializableDictionary<SceneObject, int>;

public sealed class SceneObjectFloatDictionary : SerializableDictionary<SceneObject, float>;

public sealed class SceneObjectBoolDictionary : SerializableDictionary<SceneObject, bool>;

public sealed class SceneObjectVector2Dictionary : SerializableDictionary<SceneObject, Vector2>;

public sealed class SceneObjectVector3Dictionary : SerializableDictionary<SceneObject, Vector3>;

public sealed class SceneObjectVector4Dictionary : SerializableDictionary<SceneObject, Vector4>;

/// <summary>
/// Key and value have the same type but different rules: the value may be null, while a null key
/// makes the base dictionary throw.
/// </summary>
public sealed class SceneObjectSceneObjectDictionary : SerializableDictionary<SceneObject, SceneObject?>;

public sealed class SceneObjectTransformDictionary : SerializableDictionary<SceneObject, Transform?>;

public sealed class SceneObjectColorDictionary : SerializableDictionary<SceneObject, Color>;

public sealed class SceneObjectJSONDictionary : SerializableDictionary<SceneObject, JSONObject?>;
