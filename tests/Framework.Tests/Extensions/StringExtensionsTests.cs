/*
 * Tests Parse and TryParse across the numeric types, strings and a type without a converter. The
 * two differ on numbers out of range: TryParse clamps them and reports success, while Parse
 * throws. The TryParse rows carry their target as a Type, so the theory closes the private Try
 * helper over it by reflection; the Parse test calls the generic method directly.
 */
using System.Globalization;
using Framework.Extensions;
using Framework.Tests.Support;

namespace Framework.Tests.Extensions;

/// <summary>Every case runs under a culture with a decimal comma: the text must read the same as on any machine.</summary>
public sealed class StringExtensionsTests
{
    /// <summary>
    /// Overflow clamps towards the side it leaves: "2147483648" is one above int.MaxValue and gives
    /// int.MaxValue, and "-5" as a byte gives 0. An infinity written as such is kept, unlike
    /// "-1e39", which becomes float.MinValue. Hexadecimal is accepted after # or 0x, so "#1F" is 16
    /// + 15 = 31. A failed parse leaves the type's default.
    /// </summary>
    public static TheoryData<Type, string?, bool, object?> TryParseCases => new()
    {
        { typeof(int), "42", true, 42 },
        { typeof(int), "  -7 ", true, -7 },
        { typeof(int), "#1F", true, 31 },
        { typeof(int), "0x10", true, 16 },
        { typeof(int), "2147483648", true, int.MaxValue },
        { typeof(int), "-99999999999", true, int.MinValue },
        { typeof(int), "abc", false, 0 },
        { typeof(int), "", false, 0 },
        { typeof(int), null, false, 0 },
        { typeof(byte), "-5", true, byte.MinValue },
        { typeof(byte), "300", true, byte.MaxValue },
        { typeof(sbyte), "-129", true, sbyte.MinValue },
        { typeof(ushort), "70000", true, ushort.MaxValue },
        { typeof(long), "9223372036854775808", true, long.MaxValue },
        { typeof(ulong), "-1", true, ulong.MinValue },
        { typeof(float), "0.25", true, 0.25f },
        { typeof(float), "1e3", true, 1000f },
        { typeof(float), "1e39", true, float.MaxValue },
        { typeof(float), "-1e39", true, float.MinValue },
        { typeof(float), "-Infinity", true, float.NegativeInfinity },
        { typeof(double), "1e999", true, double.MaxValue },
        { typeof(double), "1.5", true, 1.5 },
        { typeof(double), "-2.5E-1", true, -0.25 },
        // In the invariant culture the comma is a group separator, which a number does not take.
        { typeof(double), "1,5", false, 0d },
        { typeof(decimal), "2.25", true, 2.25m },
        { typeof(decimal), "79228162514264337593543950336", true, decimal.MaxValue },
        { typeof(decimal), "-79228162514264337593543950336", true, decimal.MinValue },
        { typeof(string), "as is", true, "as is" },
        { typeof(StringExtensionsTests), "no converter", false, null },
    };

    [Theory]
    [MemberData(nameof(TryParseCases))]
    public void TryParseReadsInvariantNumbersAndClampsOverflows(Type type, string? text, bool expectedOk, object? expected)
    {
        using var culture = new CommaDecimalCultureScope();
        // GetMethod finds only public methods unless told otherwise, so the flags are needed to
        // reach Try. Invoke returns the tuple boxed, and the cast unboxes it.
        var (ok, value) = ((bool, object?))typeof(StringExtensionsTests).GetMethod(nameof(Try), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(type).Invoke(null, new object?[] { text })!;

        Assert.Equal(expectedOk, ok);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void ParseReadsInvariantNumbersAndRaisesWhatIsNotOne()
    {
        using var culture = new CommaDecimalCultureScope();
        Assert.Equal(2.5, "2.5".Parse<double>());
        Assert.Equal(1234567890123L, "1234567890123".Parse<long>());
        Assert.Equal(0.5m, "0.5".Parse<decimal>());
        Assert.Equal(-0.75f, "-0.75".Parse<float>());

        Assert.Throws<ArgumentException>(() => "abc".Parse<int>());
        // The same text succeeds with a clamped value in TryParse.
        Assert.Throws<ArgumentException>(() => "2147483648".Parse<int>());
        // A type without a converter gives null here instead of an exception.
        Assert.Null("no converter".Parse<StringExtensionsTests>());
    }

    /// <summary>
    /// Tuple elements are evaluated from left to right, so TryParse has assigned value before the
    /// second element reads it. Boxing to object gives every target type the same return type.
    /// </summary>
    private static (bool, object?) Try<T>(string? text) => (text.TryParse<T>(out var value), value);
}
