/*
 * Checks the reflection helpers against Holder and its base class. Values are read, written and
 * listed by member name, so the expected results follow from where each member is declared and
 * whether it is private. The tests also pin the quiet outcomes: a missing field reads as the
 * default, a missing member reports false on writing, and a null object lists no fields.
 */
using System.Reflection;
using Engine;
using Framework.Reflection;
using IntrospectionExtensions = Framework.Reflection.IntrospectionExtensions;
using Framework.Tests.Support;

namespace Framework.Tests.Reflection;

public sealed class IntrospectionExtensionsTests : HostTest
{
    [Fact]
    public void MembersAreFoundOnTheTypeOrItsBasesButSetOnlyOnTheTypeItself()
    {
        var holder = new Holder();

        Assert.Equal(7, holder.GetFieldValue<int>("_baseSecret"));
        Assert.Equal(0, holder.GetFieldValue<int>("_nowhere"));
        Assert.Equal("Hidden", holder.GetMethod("Hidden")!.Name);
        Assert.Equal("hidden", typeof(Holder).GetSpecificMethod("Hidden")!.Invoke(holder, null));

        // Reflection on a derived type leaves out the private fields of its bases. The write to
        // _baseSecret therefore reports false and leaves 7, while the inherited public field
        // shared can be set.
        Assert.False(holder.SetFieldValue("_baseSecret", 1));
        Assert.True(holder.SetFieldValue("_own", 4));
        Assert.True(holder.SetFieldValue("shared", "set"));
        Assert.Equal((7, 4, "set"), (holder.GetFieldValue<int>("_baseSecret"), holder.GetFieldValue<int>("_own"), holder.shared));
    }

    [Theory]
    [InlineData("5", 5)]
    [InlineData(6L, 6)]
    [InlineData(null, null)]
    public void APropertyValueIsConvertedToThePropertysType(object? value, int? expected)
    {
        var holder = new Holder { Count = 1 };

        Assert.True(holder.SetPropertyValue("Count", value));

        Assert.Equal(expected, holder.Count);
        Assert.Equal(expected, holder.GetPropertyValue<int?>("Count"));
        Assert.False(holder.SetPropertyValue("Missing", 1));
    }

    [Fact]
    public void ListingsGoFromTheTypeToItsBasesAndSkipWhatCannotBeRead()
    {
        using var log = Log.Capture();
        var holder = new Holder { Count = 2 };
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

        var fields = IntrospectionExtensions.GetAllFields(holder, Declared, ["shared"]);
        var properties = IntrospectionExtensions.GetAllProperties(holder, BindingFlags.Instance | BindingFlags.Public);

        Assert.Equal(["_own", "<Count>k__BackingField", "_baseSecret"], fields.Select(f => f.name));
        // The backing field at index 1 is left out because these two hold the initial values 3 and
        // 7.
        Assert.Equal([3, 7], new[] { fields[0], fields[2] }.Select(f => f.GetValue()));
        Assert.Equal(["Count"], properties.Select(p => p.name));
        // The getter of Broken throws, so the property is missing from the list and its name and
        // message are logged as an error.
        Assert.Contains(log.OfType(LogType.Error), e => e.Message.Contains("Broken", StringComparison.Ordinal) && e.Message.Contains("cannot read", StringComparison.Ordinal));
        Assert.Empty(IntrospectionExtensions.GetAllFields(null));
        Assert.Contains(IntrospectionExtensions.GetPublicMethods(holder), m => m.Name == "ToString");
    }
}
