using System.Globalization;
using Engine;
using Framework.Logging;

namespace Framework.Reflection;

/// <summary>
/// One member of an object: its name, its value and its type, the value also kept in a slot of its own type. The
/// type is the one the record was made for; its name text (<see cref="_type"/>) is kept for display and never looked
/// up again, so a record read back from stored text names no type.
/// </summary>
public sealed class ClassFieldsData
{
    public string name = string.Empty;

    [Authored] private int _int;
    [Authored] private float _float;
    [Authored] private double _double;
    [Authored] private long _long;
    [Authored] private uint _uint;
    [Authored] private string? _string;
    [Authored] private bool _bool;
    [NonSerialized] private EngineObject? _engineObject;
    [Authored] private Vector2 _vector2;
    [Authored] private Vector3 _vector3;
    [NonSerialized] private Enum? _enum;
    [NonSerialized] private object? _otherTypes;
    [Authored] private string? _type;

    [NonSerialized] private Type? _memberType;

    public ClassFieldsData()
    {
    }

    public ClassFieldsData(string name, object? value, Type? type)
    {
        this.name = name;
        this.type = type;
        SetValue(value);
    }

    /// <summary>The member's type; none for a record read back from text.</summary>
    public Type? type
    {
        get => _memberType;
        private set
        {
            _memberType = value;
            _type = value?.AssemblyQualifiedName;
        }
    }

    public object? value
    {
        get => GetValue();
        set => SetValue(value);
    }

    /// <summary>Whether <paramref name="type"/> is the generic list, as <see cref="IntrospectionExtensions.IsList"/>.</summary>
    public static bool IsList(Type? type) => IntrospectionExtensions.IsList(type);

    /// <summary>Keeps the value as given, and in the slot of the member's type (the first of the slot tests that matches).</summary>
    public void SetValue<T>(T val)
    {
        _otherTypes = val;
        switch (SlotOf(_memberType))
        {
            case Slot.Int: _int = (int)(object)val!; break;
            case Slot.Float: _float = (float)(object)val!; break;
            case Slot.Double: _double = (double)(object)val!; break;
            case Slot.Long: _long = (long)(object)val!; break;
            case Slot.UInt: _uint = (uint)(object)val!; break;
            case Slot.String: _string = (string?)(object?)val; break;
            case Slot.Bool: _bool = (bool)(object)val!; break;
            case Slot.EngineObject: _engineObject = (EngineObject?)(object?)val; break;
            case Slot.Vector2: _vector2 = (Vector2)(object)val!; break;
            case Slot.Vector3: _vector3 = (Vector3)(object)val!; break;
            case Slot.Enum: _enum = (Enum?)(object?)val; break;
            default: break;
        }
    }

    /// <summary>The value from the slot of the member's type; the value as given for lists and other types.</summary>
    public object? GetValue() => SlotOf(_memberType) switch
    {
        Slot.Int => _int,
        Slot.Float => _float,
        Slot.Double => _double,
        Slot.Long => _long,
        Slot.UInt => _uint,
        Slot.String => _string,
        Slot.Bool => _bool,
        Slot.EngineObject => _engineObject,
        Slot.Vector2 => _vector2,
        Slot.Vector3 => _vector3,
        Slot.Enum => _enum,
        _ => _otherTypes,
    };

    /// <summary>
    /// The value as <typeparamref name="T"/> when the member's type is T, derives from it or T derives from it;
    /// otherwise an error under the shop source and the default of T.
    /// </summary>
    public T? GetValue<T>()
    {
        var requested = typeof(T);
        var member = _memberType;
        if (member != null && (member == requested || requested.IsSubclassOf(member) || member.IsSubclassOf(requested))) return (T?)GetValue();
        ShellLog.LogError(ShellLog.LogSource.Shop,
            $"Data is of type \"{member}\" and the requested type is \"{requested}\"... returning default({member})");
        return default;
    }

    public override string ToString()
    {
        var typeText = _memberType?.ToString() ?? string.Empty;
        var current = GetValue();
        var shown = current == null ? "null" : Convert.ToString(current, CultureInfo.InvariantCulture);
        return $"{typeText[(typeText.LastIndexOf('.') + 1)..]} {name} = {shown}";
    }

    private enum Slot
    {
        Other,
        Int,
        Float,
        Double,
        Long,
        UInt,
        String,
        Bool,
        List,
        EngineObject,
        Vector2,
        Vector3,
        Enum,
    }

    private static Slot SlotOf(Type? t)
    {
        if (t == null) return Slot.Other;
        if (t == typeof(int)) return Slot.Int;
        if (t == typeof(float)) return Slot.Float;
        if (t == typeof(double)) return Slot.Double;
        if (t == typeof(long)) return Slot.Long;
        if (t == typeof(uint)) return Slot.UInt;
        if (t == typeof(string)) return Slot.String;
        if (t == typeof(bool)) return Slot.Bool;
        if (IsList(t)) return Slot.List;
        if (typeof(EngineObject).IsAssignableFrom(t)) return Slot.EngineObject;
        if (t == typeof(Vector2)) return Slot.Vector2;
        if (t == typeof(Vector3)) return Slot.Vector3;
        return t.IsEnum ? Slot.Enum : Slot.Other;
    }
}
