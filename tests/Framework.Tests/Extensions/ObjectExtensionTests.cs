/*
 * Checks that ToStringInvariantCulture writes numbers, booleans and dates the same way while the
 * current culture uses a decimal comma.
 */
using Framework.Extensions;
using Framework.Tests.Support;

namespace Framework.Tests.Extensions;

public sealed class ObjectExtensionTests
{
    /// <summary>
    /// Null stays null instead of becoming empty text, and a date is written month first with its
    /// offset.
    /// </summary>
    public static TheoryData<object?, string?> Cases => new()
    {
        { 1.5f, "1.5" },
        { 1.5, "1.5" },
        { 1234.5m, "1234.5" },
        { -3, "-3" },
        { 1234567890123L, "1234567890123" },
        { (short)-12, "-12" },
        { 4000000000u, "4000000000" },
        { (byte)200, "200" },
        { true, "True" },
        { false, "False" },
        { new DateTimeOffset(2024, 3, 1, 12, 30, 0, TimeSpan.FromHours(2)), "03/01/2024 12:30:00 +02:00" },
        { "text", "text" },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryNumberIsWrittenInTheInvariantCulture(object? value, string? expected)
    {
        // Has to be in force before the conversion: a culture-sensitive one would now write 1.5 as
        // "1,5".
        using var culture = new CommaDecimalCultureScope();

        Assert.Equal(expected, value.ToStringInvariantCulture());
    }
}
