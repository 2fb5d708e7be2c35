/*
 * Checks a record that stores a member's name, type and value and gives the value back. Covered
 * are the round trip for different types, the error logged when a value is asked for as another
 * type, and what is left of a record after a trip through JSON.
 */
using Engine;
using Framework.Reflection;
using Framework.Serialization;
using Framework.Tests.Support;

namespace Framework.Tests.Reflection;

public sealed class ClassFieldsDataTests : HostTest
{
    /// <summary>
    /// Each row is a type, a value and the expected ToString text. The text starts with what
    /// follows the last dot of the type's text, so a list of System.Int32 reads "Int32]".
    /// </summary>
    public static TheoryData<Type, object?, string> Values => new()
    {
        { typeof(int), 5, "Int32 member = 5" },
        { typeof(float), 1.5f, "Single member = 1.5" },
        { typeof(uint), 9u, "UInt32 member = 9" },
        { typeof(string), "text", "String member = text" },
        { typeof(string), null, "String member = null" },
        { typeof(bool), true, "Boolean member = True" },
        { typeof(Vector3), new Vector3(1, 2, 3), $"Vector3 member = {new Vector3(1, 2, 3)}" },
        { typeof(Colour), Colour.Blue, "Colour member = Blue" },
        { typeof(List<int>), new List<int> { 1 }, "Int32] member = System.Collections.Generic.List`1[System.Int32]" },
        { typeof(Item), null, "Item member = null" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void AValueComesBackFromTheSlotOfItsType(Type type, object? value, string text)
    {
        // ToString formats numbers by the current culture, and 1.5 would read "1,5" under some;
        // the scope pins it.
        using var culture = new InvariantCultureScope();
        var record = new ClassFieldsData("member", value, type);

        Assert.Equal(value, record.GetValue());
        Assert.Equal(value, record.value);
        Assert.Same(type, record.type);
        Assert.Equal(text, record.ToString());
    }

    [Fact]
    public void AskingForAnotherTypeLogsTheMismatchAndGivesTheDefault()
    {
        var record = new ClassFieldsData("hp", 5, typeof(int));
        using var log = Log.Capture();

        // The stored type and its base type object both give the value and must log nothing,
        // because Single below accepts exactly one error.
        Assert.Equal(5, record.GetValue<int>());
        Assert.Equal(5, record.GetValue<object>());
        Assert.Null(record.GetValue<string>());

        Assert.Equal(
            "[shop]: Data is of type \"System.Int32\" and the requested type is \"System.String\"... returning default(System.Int32)",
            log.OfType(LogType.Error).Single().Message);
    }

    [Fact]
    public void AnEngineObjectIsKeptInItsSlot()
    {
        var obj = new SceneObject("held");

        Assert.Same(obj, new ClassFieldsData("target", obj, typeof(SceneObject)).GetValue());
    }

    [Fact]
    public void ARecordReadBackFromTextNamesNoType()
    {
        // The declared type is PlainProbe although the value is a number, which gives the text a
        // type name that is easy to look for.
        var stored = EngineJson.ToJson(new ClassFieldsData("hp", 5, typeof(PlainProbe)));
        // This proves that the type name was written, so the null type below comes from reading
        // and not from a gap in the text.
        Assert.Contains(typeof(PlainProbe).FullName!, stored, StringComparison.Ordinal);

        var read = EngineJson.FromJson<ClassFieldsData>(stored)!;

        Assert.Equal("hp", read.name);
        Assert.Null(read.type);
    }
}
