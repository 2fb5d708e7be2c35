/*
 * Checks how types are named, searched for by interface or generic base, instantiated and resolved
 * from strings. The searches run over loaded assemblies, so tests compare whole lists where the
 * sample type is distinctive and otherwise test for membership. Name lookups remember their
 * misses, which makes the order of calls matter in the last test.
 */
using System.Reflection;
using System.Reflection.Emit;
using Framework.Reflection;
using IntrospectionExtensions = Framework.Reflection.IntrospectionExtensions;

namespace Framework.Tests.Reflection;

public sealed class TypesGetterTests
{
    /// <summary>
    /// The expected text is what follows the last dot or plus sign. For the dictionary that is cut
    /// from Dictionary`2[System.String,System.Int32], which leaves "Int32]" with its bracket,
    /// whereas a list keeps a readable form with its argument.
    /// </summary>
    public static TheoryData<Type, string> SimpleNames => new()
    {
        { typeof(List<Item>), "List<Item>" },
        { typeof(Outer.Inner), "Inner" },
        { typeof(int), "Int32" },
        { typeof(Dictionary<string, int>), "Int32]" },
        { typeof(PlainProbe), "PlainProbe" },
    };

    [Theory]
    [MemberData(nameof(SimpleNames))]
    public void SimpleNamesDropTheNamespaceAndTheOuterType(Type type, string expected)
    {
        Assert.Equal(expected, TypesGetter.GetSimpleName(type));
        Assert.Equal(expected, TypeReflection.GetSimpleName(type));
    }

    [Fact]
    public void ImplementersAreConcreteTypesOnly()
    {
        var found = TypesGetter.GetTypesThatImplementsInterface<IProbe>();

        Assert.Contains(typeof(PlainProbe), found);
        Assert.Contains(typeof(ProbeWithArguments), found);
        Assert.DoesNotContain(typeof(IProbe), found);
        Assert.DoesNotContain(typeof(AbstractProbe), found);
        // A concrete class counts as inheriting from itself, so the sealed PlainProbe yields
        // exactly one entry.
        Assert.Equal([typeof(PlainProbe)], TypesGetter.GetTypesThatInheritFrom<PlainProbe>());
    }

    [Fact]
    public void InstancesAreMadeOfEveryImplementerThatNeedsNoArguments()
    {
        var made = TypesGetter.GetClassesThatImplementsInterface<IProbe>();

        Assert.Single(made.OfType<PlainProbe>());
        Assert.Empty(made.OfType<ProbeWithArguments>());
    }

    [Fact]
    public void GenericBasesAreMatchedByTheirDefinition()
    {
        // GrandChild is absent because this search matches the immediate base.
        // IsSubclassOfRawGeneric below climbs the whole chain and accepts it.
        Assert.Equal([typeof(DirectChild)], TypesGetter.GetTypesThatImplementsGenericClass(typeof(GenericBase<>)));
        Assert.True(TypesGetter.IsSubclassOfRawGeneric(typeof(GrandChild), typeof(GenericBase<>)));
        // GrandChild derives from GenericBase<int>, yet GenericBase<string> matches too, since the
        // type arguments play no part in the comparison.
        Assert.True(TypesGetter.IsSubclassOfRawGeneric(typeof(GrandChild), typeof(GenericBase<string>)));
        Assert.False(TypesGetter.IsSubclassOfRawGeneric(typeof(PlainProbe), typeof(GenericBase<>)));
    }

    [Fact]
    public void ATypeIsListedOnceForEachMatchingInterface()
    {
        var found = TypesGetter.GetAllTypesImplementingOpenGenericInterface(typeof(IHandler<>));

        Assert.Equal(2, found.Count(t => t == typeof(TwoHandlers)));
        Assert.DoesNotContain(typeof(DirectChild), found);
    }

    /// <summary>
    /// Null, empty, unknown and malformed names give null instead of an exception. A nested type
    /// needs the plus sign between outer and inner name, and an assembly-qualified name works as
    /// well as a bare one.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("System.Int32", typeof(int))]
    [InlineData("Framework.Tests.Reflection.PlainProbe", typeof(PlainProbe))]
    [InlineData("Framework.Tests.Reflection.Outer+Inner", typeof(Outer.Inner))]
    [InlineData("Framework.Tests.Reflection.PlainProbe, Framework.Tests", typeof(PlainProbe))]
    [InlineData("Framework.Tests.Reflection.Nowhere", null)]
    [InlineData("Broken[Name", null)]
    public void TypesAreFoundByNameInAnyLoadedAssembly(string? name, Type? expected)
    {
        Assert.Equal(expected, IntrospectionExtensions.GetTypeFromString(name));
        // The repeated call must agree with the first, for hits and misses alike.
        Assert.Equal(expected, IntrospectionExtensions.GetTypeFromString(name));
    }

    [Fact]
    public void ANameNotFoundOnceIsNotSearchedAgain()
    {
        // This miss has to come before the type exists, because it is what gets remembered.
        Assert.Null(IntrospectionExtensions.GetTypeFromString("Late.Defined"));

        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("LateTypes"), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule("LateTypes");
        module.DefineType("Late.Defined", TypeAttributes.Public).CreateType();
        var other = module.DefineType("Late.Other", TypeAttributes.Public).CreateType();

        Assert.Null(IntrospectionExtensions.GetTypeFromString("Late.Defined"));
        // Late.Other lives in the same dynamic assembly and is found, which proves that
        // Late.Defined stays null because of the earlier miss and not because the assembly goes
        // unsearched.
        Assert.Same(other, IntrospectionExtensions.GetTypeFromString("Late.Other"));
    }
}
