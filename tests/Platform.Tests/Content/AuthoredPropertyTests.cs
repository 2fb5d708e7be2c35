/*
 * Checks the rules for [Authored] members by handing small private types to AuthoredFields. Four
 * types each hold one mistake, and the theory expects reading their fields to throw with a message
 * that names the member. Base and Derived are a valid pair, used to show which field a lookup
 * returns when both levels use one authored name.
 */
namespace Engine.Tests.Content;

/// <summary>Auto-properties authored through their backing field: the mistakes a type can make are refused when it is first read.</summary>
public sealed class AuthoredPropertyTests
{
    private sealed class Nameless
    {
        [field: Authored] public int Speed { get; set; }
    }

    private sealed class GetOnly
    {
        /// <summary>
        /// The backing field of a get-only property is readonly, so a document's value could not be
        /// written to it.
        /// </summary>
        [field: Authored("_speed")] public int Speed { get; } = 1;
    }

    private sealed class RenamedField
    {
        [Authored("_speed")] private int _pace = 1;

        public int Pace => _pace;
    }

    private sealed class TwiceNamed
    {
        /// <summary>
        /// A plain field is authored under its own name, "_speed", which is the very name the
        /// property below claims.
        /// </summary>
        [Authored] private int _speed = 1;
        [field: Authored("_speed")] public int Speed { get; set; }

        public int Old => _speed;
    }

    private class Base
    {
        [field: Authored("_speed")] public int Speed { get; set; } = 1;
    }

    private sealed class Derived : Base
    {
        /// <summary>
        /// The same name is allowed here, unlike in TwiceNamed, because the two fields belong to
        /// different levels of the inheritance chain.
        /// </summary>
        [field: Authored("_speed")] public new int Speed { get; set; } = 2;
    }

    public static TheoryData<Type, string> Mistakes => new()
    {
        { typeof(Nameless), "Speed is marked [field: Authored] without the name documents use" },
        { typeof(GetOnly), "Speed is get-only, so \"_speed\" could not be authored: give it a setter" },
        { typeof(RenamedField), "_pace is authored under its own name: [Authored(\"_speed\")] is for auto-properties" },
        { typeof(TwiceNamed), "TwiceNamed authors two fields as \"_speed\"" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AMistakeOfTheCodeIsRefusedNamingTheMember(Type type, string fragment)
    {
        // No document is needed: asking for the type's fields is enough to raise the error.
        var error = Assert.Throws<InvalidOperationException>(() => AuthoredFields.Of(type));
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADerivedPropertyHidesTheBasePropertyOfTheSameAuthoredName()
    {
        var field = AuthoredFields.Find(typeof(Derived), "_speed")!;

        Assert.Equal(typeof(Derived), field.DeclaringType);
        // The name comes from the attribute, since the backing field of an auto-property is not
        // itself called "_speed".
        Assert.Equal("_speed", AuthoredFields.NameOf(field));
    }
}
