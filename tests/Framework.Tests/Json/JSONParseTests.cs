/*
 * Covers what JSON.Parse accepts, drops and rejects. The parser is lenient: keys and words may
 * stand without quotes, closers need not match their openers, and null members vanish. Most tests
 * parse a text and write it back compact, so the result shows both what was read and what was
 * lost. Malformed or too deeply nested text must end in JSONParseException, and text with no
 * container gives null.
 */
using Framework.Tests.Support;
using Quillo.Libs.JSON;

namespace Framework.Tests.Json;

public sealed class JSONParseTests
{
    /// <summary>
    /// Each row pairs a text with its compact form. Empty strings are dropped as object members but
    /// kept in arrays, and null is dropped in both. Blanks outside quotes vanish, so x y reads as
    /// xy, and a whole object wrapped in quotes with escaped inner quotes is still read as an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1,"b":"x"}""", """{"a":1,"b":"x"}""")]
    [InlineData("""{ "a" : null, "b" : "", "c" : [1, null, ""] }""", """{"c":[1,""]}""")]
    [InlineData("""{key: value, n: -2.5e1, t: TRUE}""", """{"key":"value","n":-25,"t":true}""")]
    [InlineData("""[TRUE, 1e3, abc, Infinity]""", """[true,1000,"abc","Infinity"]""")]
    [InlineData("\"{\\\"a\\\":1,\\\"b\\\":false,\\\"c\\\":x y}\"", """{"a":1,"b":false,"c":"xy"}""")]
    [InlineData("""{"a":{"b":[{"c":"d"}]}}""", """{"a":{"b":[{"c":"d"}]}}""")]
    [InlineData("""{"a":1}{"b":2}""", """{"b":2}""")] // the last container at the outer level
    [InlineData("""{"a":1] trailing words""", """{"a":1}""")] // closers are not matched against openers
    public void TextReadsAsTheTreeWrittenBackCompact(string text, string compact) =>
        Assert.Equal(compact, JSON.Parse(text)!.ToString());

    /// <summary>
    /// Null, empty text and a lone number or string give null without an exception, so callers have
    /// to check the result.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("42")]
    [InlineData("\"just text\"")]
    public void TextWithoutAContainerGivesNothing(string? text) => Assert.Null(JSON.Parse(text));

    /// <summary>
    /// A null message means that only the exception type is checked. The last row has 200,000
    /// openers and must end in the same exception, since a stack overflow could not be caught and
    /// would end the test process.
    /// </summary>
    public static TheoryData<string, string, string?> Malformed => new()
    {
        { "one closing bracket too many", "[1]]", "JSON Parse: Too many closing brackets" },
        { "a closer with nothing open", "}", "JSON Parse: Too many closing brackets" },
        { "an unclosed last string", """{"a":"x""", "JSON Parse: Quotation marks seems to be messed up." },
        { "a lone quote", "\"", "JSON Parse: Quotation marks seems to be messed up." },
        { "a bare value followed by a comma", "1,2", null },
        { "a backslash ending the text inside quotes", """{"a":"x\""", null },
        { "a short \\u escape", """{"a":"\u12"}""", null },
        { "a \\u escape with a non-hex digit", """{"a":"\u12G4"}""", null },
        { "a \\u escape cut off by the end", """["\u00""", null },
        { "nesting one level too deep", new string('[', JSON.MaxDepth + 1), null },
        { "deep nesting far past the limit", new string('{', 200_000), null },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedTextFailsWithTheParseError(string because, string text, string? message)
    {
        _ = because;
        var error = Assert.Throws<JSONParseException>(() => JSON.Parse(text));
        if (message != null) Assert.Equal(message, error.Message);
    }

    [Fact]
    public void NestingUpToTheLimitParsesAndWritesBack()
    {
        // Exactly MaxDepth levels are allowed; one more is among the malformed rows. Writing has
        // to cope with the same depth.
        var text = new string('[', JSON.MaxDepth) + new string(']', JSON.MaxDepth);

        Assert.Equal(text, JSON.Parse(text)!.ToString());
    }

    [Fact]
    public void ContainersOneAfterAnotherAtTheOuterLevelDoNotDeepenTheResult()
    {
        // Each new outer container takes the place of the one before, so 100,000 in a row give
        // only the last, and the depth limit isn't reached.
        var text = string.Concat(Enumerable.Repeat("""{"a":[1]}""", 100_000));

        Assert.Equal("""{"a":[1]}""", JSON.Parse(text)!.ToString());
    }

    /// <summary>
    /// In the raw literals the backslashes reach the parser as escapes, while the row with ordinary
    /// quotes passes a real line break and a real tab. The line break is dropped and the tab kept.
    /// </summary>
    [Theory]
    [InlineData("""["\u0041\u00e9\u00C9"]""", "AéÉ")]
    [InlineData("""["\q\"\\\/"]""", "q\"\\/")] // any other letter stands for itself
    [InlineData("""["\t\r\n\b\f"]""", "\t\r\n\b\f")]
    [InlineData("[\"a\r\nb\tc d\"]", "ab\tc d")] // raw line breaks are dropped even inside quotes
    [InlineData("""[ab\xc]""", "abc")] // outside quotes a backslash drops the next character
    public void EscapesReadAsTheirCharacters(string text, string value) =>
        Assert.Equal(value, JSON.Parse(text)![0]!.Value);

    [Fact]
    public void NumbersReadAndWriteWithAPointWhateverTheCulture()
    {
        // Must be in place before parsing. Under this culture a culture-bound reader would take
        // the point in 1.5 for a group separator and read 15, and a culture-bound writer would put
        // a comma into the JSON.
        using var culture = new CommaDecimalCultureScope();

        var node = JSON.Parse("""{"a":1.5,"b":3000000000,"c":1234567890123,"d":0.00001,"e":1e15,"f":-0.25}""")!;

        Assert.Equal(1.5, node["a"]!.AsDouble);
        Assert.Equal(3_000_000_000L, node["b"]!.AsLong);
        Assert.Equal("""{"a":1.5,"b":3000000000,"c":1234567890123,"d":1E-05,"e":1E+15,"f":-0.25}""", node.ToString());
    }
}
