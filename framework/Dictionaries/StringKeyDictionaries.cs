/*
 * Names text-keyed dictionaries whose behaviour is all inherited. No comparer can be passed in, so
 * keys compare by the default string equality, which is ordinal and case-sensitive: "Gold" and
 * "gold" are two entries, and the empty string is a valid key.
 */
using Engine;
using Quillo.Libs.JSON;

namespace Shell.Tools.SerializableDictionary;

// The closed forms with text keys, one for each value type that designers author.
public sealed class StringStringDictionary : SerializableDictionary<string, string>;

public sealed class StringIntDictionary : SerializableDictionary<string, int>;

public sealed class StringFloatDictionary : SerializableDictionary<string, float>;

public sealed class StringBoolDictionary : SerializableDictionary<string, bool>;

public sealed class StringVector2Dictionary : SerializableDictionary<string, Vector2>;

public sealed class StringVector3Dictionary : SerializableDictionary<string, Vector3>;

public sealed class StringVector4Dictionary : SerializableDictionary<string, Vector4>;

public sealed class StringSceneObjectDictionary : SerializableDictionary<string, SceneObject?>;

public sealed class StringTransformDictionary : SerializableDictionary<string, Transform?>;

public sealed class StringColorDictionary : SerializableDictionary<string, Color>;

/// <summary>
/// A null value means the key is present without JSON; TryGetValue still returns true for it.
/// </summary>
public sealed class StringJSONDictionary : SerializableDictionary<string, JSONObject?>;
