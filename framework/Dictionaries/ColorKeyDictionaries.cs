/*
 * Fixes the key of the generic dictionary to a colour and adds no members, so storage and lookup
 * are those of the base dictionary. With no constructor that takes a comparer, keys match by the
 * default equality of Color.
 */
using Engine;
using Quillo.Libs.JSON;

namespace Shell.Tools.SerializableDictionary;

// The closed forms with colour keys, one for each value type that designers author.
public sealed class ColorStringDictionary : SerializableDictionary<Color, string>;

public sealed class ColorIntDictionary : SerializableDictionary<Color, int>;

public sealed class ColorFloatDictionary : SerializableDictionary<Color, float>;

public sealed class ColorBoolDictionary : SerializableDictionary<Color, bool>;

public sealed class ColorVector2Dictionary : SerializableDictionary<Color, Vector2>;

public sealed class ColorVector3Dictionary : SerializableDictionary<Color, Vector3>;

public sealed class ColorVector4Dictionary : SerializableDictionary<Color, Vector4>;

/// <summary>
/// The value may be null, so a key can be present with no object; ContainsKey alone does not prove
/// there is one.
/// </summary>
public sealed class ColorSceneObjectDictionary : SerializableDictionary<Color, SceneObject?>;

public sealed class ColorTransformDictionary : SerializableDictionary<Color, Transform?>;

public sealed class ColorColorDictionary : SerializableDictionary<Color, Color>;

public sealed class ColorJSONDictionary : SerializableDictionary<Color, JSONObject?>;
