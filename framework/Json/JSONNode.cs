using System.Globalization;
using System.Text;

namespace Quillo.Libs.JSON;

/// <summary>
/// A node of the framework's JSON model: parsed from text, read and changed through indexers, written back compact
/// or indented. The model is lenient on purpose: a missing member reads as a placeholder that compares equal to null
/// (<see cref="JSONLazyCreator"/>), and conversions of absent or malformed values give 0, false or an empty text.
/// Nodes are not synchronised; writing uses buffers of its own call, so separate trees may be written on any threads.
/// </summary>
public abstract class JSONNode
{
    /// <summary>The element at <paramref name="aIndex"/>; null on kinds without elements.</summary>
    public virtual JSONNode? this[int aIndex]
    {
        get => null;
        set { }
    }

    /// <summary>The member under <paramref name="aKey"/>; null on kinds without members.</summary>
    public virtual JSONNode? this[string aKey]
    {
        get => null;
        set { }
    }

    /// <summary>The node's own text: a string's text, a number or boolean as text, a container's compact JSON.</summary>
    public virtual string? Value => string.Empty;

    public virtual int Count => 0;

    /// <summary>The text a form field takes: the plain value, or the JSON of an object or array.</summary>
    public virtual string? Stringified => Value;

    public virtual bool IsNull => false;

    public virtual bool IsArray => false;

    public virtual bool IsObject => false;

    public virtual void Add(string? aKey, JSONNode? aItem)
    {
    }

    public virtual void Add(JSONNode? aItem) => Add(string.Empty, aItem);

    /// <summary>Adds the member and answers this node, so calls chain.</summary>
    public virtual JSONNode? Accumulate(string? aKey, JSONNode? aItem)
    {
        Add(aKey, aItem);
        return this;
    }

    public virtual JSONNode? Remove(string aKey) => null;

    public virtual JSONNode? Remove(int aIndex) => null;

    public virtual IEnumerable<JSONNode> Children => Array.Empty<JSONNode>();

    /// <summary>Writes the node; in <see cref="JSON_TEXTMODE.Indent"/> each member goes on a line of its own, indented by <paramref name="aIndentInc"/> per level.</summary>
    public abstract void WriteToStringBuilder(StringBuilder aSB, int aIndent, int aIndentInc, JSON_TEXTMODE aMode);

    /// <summary><see cref="Value"/> read as an invariant-culture number; 0 when it is not one.</summary>
    public virtual double AsDouble =>
        double.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0d;

    /// <summary><see cref="AsDouble"/> truncated toward zero; out of range clamps to the limit, not-a-number gives 0.</summary>
    public virtual int AsInt => ToInt(AsDouble);

    public virtual long AsLong => ToLong(AsDouble);

    public virtual float AsFloat => (float)AsDouble;

    public virtual string? AsString => Value;

    /// <summary>The words true and false in any case; any other text is true exactly when it is not empty.</summary>
    public virtual bool AsBool
    {
        get
        {
            var text = Value;
            return bool.TryParse(text, out var flag) ? flag : !string.IsNullOrEmpty(text);
        }
    }

    public virtual JSONArray? AsArray => this as JSONArray;

    public virtual JSONObject? AsObject => this as JSONObject;

    /// <summary>The compact text.</summary>
    public override string ToString()
    {
        var builder = new StringBuilder();
        WriteToStringBuilder(builder, 0, 0, JSON_TEXTMODE.Compact);
        return builder.ToString();
    }

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => base.GetHashCode();

    /// <summary>
    /// The tree of a JSON text; null for a null or empty text and for text that opens no object or array. Lenient:
    /// unquoted words are strings, null members and elements are dropped, a text that is itself a JSON string (first
    /// and last characters double quotes) is read as its content. Fails with <see cref="JSONParseException"/> for
    /// too many closing brackets, an unclosed string, a bare value followed by a comma, a broken escape, or nesting
    /// deeper than <see cref="JSON.MaxDepth"/>.
    /// </summary>
    public static JSONNode? Parse(string? aJSON) => JSONParser.Parse(aJSON);

    /// <summary>A node for a plain value: numbers, strings, booleans, nodes (as they are) and records (their JSON); else null.</summary>
    public static JSONNode? FromObject(object? value) => value switch
    {
        null => null,
        JSONBasedClass record => record.ToJSON(),
        JSONNode node => node,
        int number => new JSONNumber(number),
        float number => new JSONNumber(number),
        double number => new JSONNumber(number),
        long number => new JSONNumber(number),
        string text => new JSONString(text),
        bool flag => new JSONBool(flag),
        _ => null,
    };

    /// <summary>The text with the characters JSON strings must escape written as escapes; a null text is an error.</summary>
    public static string Escape(string aText)
    {
        ArgumentNullException.ThrowIfNull(aText);
        // A buffer per call, so writers on several threads never share one.
        var builder = new StringBuilder(aText.Length + (aText.Length / 10));
        AppendEscaped(builder, aText);
        return builder.ToString();
    }

    /// <summary>True for null, a <see cref="JSONNull"/> and a placeholder: what the model's equality takes for null.</summary>
    public static bool IsNullLike(object? value) => value is null or JSONNull or JSONLazyCreator;

    public static bool operator ==(JSONNode? a, object? b)
    {
        if (ReferenceEquals(a, b)) return true;
        var leftIsNull = IsNullLike(a);
        if (leftIsNull && IsNullLike(b)) return true;
        return !leftIsNull && a!.Equals(b);
    }

    public static bool operator !=(JSONNode? a, object? b) => !(a == b);

    public static implicit operator JSONNode(string? s) => new JSONString(s);

    /// <summary>An object or array gives its compact JSON, a null-like node null, any other node its <see cref="Value"/>.</summary>
    public static implicit operator string?(JSONNode? d) => d switch
    {
        JSONObject or JSONArray => d.ToString(),
        _ when IsNullLike(d) => null,
        _ => d!.Value,
    };

    public static implicit operator JSONNode(double n) => new JSONNumber(n);

    public static implicit operator double(JSONNode? d) => IsNullLike(d) ? 0d : d!.AsDouble;

    public static implicit operator JSONNode(int n) => new JSONNumber(n);

    public static implicit operator int(JSONNode? d) => IsNullLike(d) ? 0 : d!.AsInt;

    public static implicit operator JSONNode(long n) => new JSONNumber(n);

    public static implicit operator long(JSONNode? d) => IsNullLike(d) ? 0L : d!.AsLong;

    public static implicit operator JSONNode(bool b) => new JSONBool(b);

    public static implicit operator bool(JSONNode? d) => !IsNullLike(d) && d!.AsBool;

    /// <summary>Appends the escaped text (without quotes) to the writer's own buffer.</summary>
    internal static void AppendEscaped(StringBuilder builder, string text)
    {
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\': builder.Append("\\\\"); break;
                case '"': builder.Append("\\\""); break;
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                case '\b': builder.Append("\\b"); break;
                case '\f': builder.Append("\\f"); break;
                default: builder.Append(c); break;
            }
        }
    }

    internal static void AppendQuoted(StringBuilder builder, string text)
    {
        builder.Append('"');
        AppendEscaped(builder, text);
        builder.Append('"');
    }

    /// <summary>Before each member in indented mode: a line break and the member's indentation.</summary>
    internal static void AppendLineAndIndent(StringBuilder builder, int indent) => builder.AppendLine().Append(' ', indent);

    private static int ToInt(double value)
    {
        if (double.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    private static long ToLong(double value)
    {
        if (double.IsNaN(value)) return 0L;
        if (value >= long.MaxValue) return long.MaxValue;
        if (value <= long.MinValue) return long.MinValue;
        return (long)value;
    }
}
