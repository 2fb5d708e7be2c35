/*
 * Builds a node tree from JSON text in one left-to-right pass, without recursion. Parse gathers
 * characters in a token until a colon makes them a member name, or a comma or closing bracket
 * makes them a value. AddElement then picks the node type, and AppendEscape decodes backslash
 * sequences inside quotes. Open containers wait on a stack, while ctx is the one being filled.
 */
using System.Globalization;
using System.Text;

namespace Quillo.Libs.JSON;

/// <summary>The lenient reader behind <see cref="JSONNode.Parse"/>; every buffer belongs to one call.</summary>
internal static class JSONParser
{
    public const string TooManyClosingBrackets = "JSON Parse: Too many closing brackets";
    public const string QuotesMessedUp = "JSON Parse: Quotation marks seems to be messed up.";

    public static JSONNode? Parse(string? aJSON)
    {
        if (string.IsNullOrEmpty(aJSON)) return null;
        var start = 0;
        var end = aJSON.Length;
        // A text that was itself written as a JSON string is read as its content.
        if (aJSON.Length >= 2 && aJSON[0] == '"' && aJSON[^1] == '"')
        {
            start = 1;
            end--;
        }

        var stack = new Stack<JSONNode>();
        JSONNode? ctx = null;
        var token = new StringBuilder();
        var tokenName = string.Empty;
        var quoteMode = false;
        // Tells an empty quoted value from no value: in [""] the token is empty, yet a string must
        // still be added.
        var tokenIsQuoted = false;
        for (var i = start; i < end; i++)
        {
            var c = aJSON[i];
            switch (c)
            {
                case '{':
                case '[':
                    if (quoteMode)
                    {
                        token.Append(c);
                        break;
                    }
                    // Tested before the push, so MaxDepth open containers are allowed and the next
                    // opening bracket fails.
                    if (stack.Count == JSON.MaxDepth)
                        throw new JSONParseException($"JSON Parse: Nesting deeper than {JSON.MaxDepth} levels.");
                    JSONNode container = c == '{' ? new JSONObject() : new JSONArray();
                    stack.Push(container);
                    // The container joins its parent while still empty and is filled later through
                    // the same reference. The root has no parent, hence the null check.
                    ctx?.Add(tokenName, container);
                    tokenName = string.Empty;
                    token.Clear();
                    ctx = container;
                    break;
                case '}':
                case ']':
                    if (quoteMode)
                    {
                        token.Append(c);
                        break;
                    }
                    if (stack.Count == 0) throw new JSONParseException(TooManyClosingBrackets);
                    stack.Pop();
                    // The last value has no comma after it, so the bracket stores it, as with the
                    // 1 in {"a":1}. This must happen before ctx moves to the parent.
                    if (token.Length > 0 || tokenIsQuoted) AddElement(ctx!, tokenName, token.ToString(), tokenIsQuoted);
                    tokenName = string.Empty;
                    token.Clear();
                    // When the root closes, the stack is empty and ctx stays on the root, ready to
                    // be returned.
                    if (stack.Count > 0) ctx = stack.Peek();
                    tokenIsQuoted = false;
                    break;
                case ':':
                    if (quoteMode)
                    {
                        token.Append(c);
                        break;
                    }
                    tokenName = token.ToString();
                    token.Clear();
                    // Without this reset the name's quotes would count for the value, and {"a":1}
                    // would store a string.
                    tokenIsQuoted = false;
                    break;
                case '"':
                    quoteMode = !quoteMode;
                    tokenIsQuoted |= quoteMode;
                    break;
                case ',':
                    if (quoteMode)
                    {
                        token.Append(c);
                        break;
                    }
                    // After a nested container the token is empty and unquoted, so the first comma
                    // after the inner array in [[1],2] adds nothing.
                    if (token.Length > 0 || tokenIsQuoted)
                    {
                        if (ctx is null) throw new JSONParseException("JSON Parse: A value outside any object or array is followed by a comma.");
                        AddElement(ctx, tokenName, token.ToString(), tokenIsQuoted);
                    }
                    tokenName = string.Empty;
                    token.Clear();
                    tokenIsQuoted = false;
                    break;
                // Raw line breaks are dropped inside quotes too; a string gets one through an
                // escape such as \n.
                case '\r':
                case '\n':
                    break;
                case ' ':
                case '\t':
                    if (quoteMode) token.Append(c);
                    break;
                case '\\':
                    // Steps onto the escaped character so the switch never sees it, which keeps \"
                    // from ending a string. Outside quotes the pair is dropped, so in a text
                    // wrapped in quotes {\"a\":1} still gives the name a.
                    i++;
                    if (quoteMode) i = AppendEscape(aJSON, i, end, token);
                    break;
                default:
                    token.Append(c);
                    break;
            }
        }
        if (quoteMode) throw new JSONParseException(QuotesMessedUp);
        return ctx;
    }

    /// <summary>Appends the escape whose letter is at <paramref name="i"/>; returns the index of its last character.</summary>
    private static int AppendEscape(string text, int i, int end, StringBuilder token)
    {
        // The limit is end, not the text's length, so a stripped outer quote is not taken for the
        // escaped character.
        if (i >= end) throw new JSONParseException("JSON Parse: The text ends inside an escape sequence.");
        switch (text[i])
        {
            case 't': token.Append('\t'); break;
            case 'r': token.Append('\r'); break;
            case 'n': token.Append('\n'); break;
            case 'b': token.Append('\b'); break;
            case 'f': token.Append('\f'); break;
            case 'u':
                if (i + 4 >= end || !IsHex(text.AsSpan(i + 1, 4)))
                    throw new JSONParseException("JSON Parse: A \\u escape must be followed by four hexadecimal digits.");
                token.Append((char)int.Parse(text.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                return i + 4;
            default: token.Append(text[i]); break;
        }
        return i;
    }

    private static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (var c in digits)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>A quoted token is a string; else true/false in any case, null (dropped), a number, or a string of the word.</summary>
    private static void AddElement(JSONNode ctx, string name, string token, bool quoted)
    {
        if (quoted)
        {
            // JSONObject.Add ignores empty texts, so {"a":""} yields no member a.
            ctx.Add(name, new JSONString(token));
            return;
        }
        if (token.Equals("true", StringComparison.OrdinalIgnoreCase)) ctx.Add(name, new JSONBool(true));
        else if (token.Equals("false", StringComparison.OrdinalIgnoreCase)) ctx.Add(name, new JSONBool(false));
        else if (token.Equals("null", StringComparison.OrdinalIgnoreCase)) return;
        else if (IsNumberForm(token) && double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            ctx.Add(name, new JSONNumber(number));
        else ctx.Add(name, new JSONString(token));
    }

    // Sign, digits, decimal point and exponent only: the words Infinity and NaN stay strings.
    private static bool IsNumberForm(string token)
    {
        // Checks characters, not their order: 1-2 passes here, fails in TryParse and becomes a
        // string.
        foreach (var c in token)
            if (!char.IsAsciiDigit(c) && c is not ('+' or '-' or '.' or 'e' or 'E')) return false;
        return true;
    }
}
