/*
 * Checks by reflection that the closed dictionary and callback types exist under predictable
 * names, and that authored content loads into such dictionaries. The word tables drive the loops:
 * each word builds a full type name, the type is looked up in its assembly, and its base is
 * compared with the generic type closed over the matching arguments. A row without a class of that
 * name therefore fails. The last test goes through Resources.Load with a small asset type declared
 * at the end.
 */
using Engine;
using Engine.UI;
using Framework.Tests.Support;
using Quillo.Libs.JSON;
using Shell.Tools.Extensions;
using Shell.Tools.SerializableDictionary;

namespace Framework.Tests.Dictionaries;

public sealed class ConcreteDictionaryTests : HostTest
{
    /// <summary>
    /// Word is the part used in the class name and need not match the runtime name, as with Int for
    /// Int32. Five keys and eleven values make 55 dictionaries to find.
    /// </summary>
    private static readonly (string Word, Type Type)[] Keys =
    {
        ("String", typeof(string)), ("Int", typeof(int)), ("SceneObject", typeof(SceneObject)), ("Transform", typeof(Transform)), ("Color", typeof(Color)),
    };

    private static readonly (string Word, Type Type)[] Values =
    {
        ("String", typeof(string)), ("Int", typeof(int)), ("Float", typeof(float)), ("Bool", typeof(bool)), ("Vector2", typeof(Vector2)),
        ("Vector3", typeof(Vector3)), ("Vector4", typeof(Vector4)), ("SceneObject", typeof(SceneObject)), ("Transform", typeof(Transform)),
        ("Color", typeof(Color)), ("JSON", typeof(JSONObject)),
    };

    /// <summary>
    /// Each word is looked up twice, once for an event that carries one value and once for an event
    /// that carries a list, so these ten rows cover twenty types.
    /// </summary>
    private static readonly (string Word, Type Type)[] CallbackArguments =
    {
        ("String", typeof(string)), ("Bool", typeof(bool)), ("Int", typeof(int)), ("Float", typeof(float)), ("Double", typeof(double)),
        ("Vector2", typeof(Vector2)), ("Vector3", typeof(Vector3)), ("Vector4", typeof(Vector4)), ("SceneObject", typeof(SceneObject)),
        ("Component", typeof(Component)),
    };

    [Fact]
    public void EveryPairOfKeyAndValueHasItsDictionaryNamedKeyThenValue()
    {
        var assembly = typeof(StringStringDictionary).Assembly;
        foreach (var (keyWord, keyType) in Keys)
            foreach (var (valueWord, valueType) in Values)
            {
                var name = $"Shell.Tools.SerializableDictionary.{keyWord}{valueWord}Dictionary";
                // Assembly.GetType returns null for an unknown name instead of throwing, which
                // lets the next assertion say which class is missing.
                var type = assembly.GetType(name);
                Assert.True(type != null, $"{name} is missing");
                // BaseType is the direct parent only, so a class placed between the two would fail
                // here. IntColorDictionary, for example, must derive straight from
                // SerializableDictionary<int, Color>.
                Assert.Equal(typeof(SerializableDictionary<,>).MakeGenericType(keyType, valueType), type.BaseType);
                // Creating the instance also proves that the class has a public constructor
                // without parameters.
                Assert.Empty((System.Collections.IDictionary)Activator.CreateInstance(type)!);
            }
    }

    [Fact]
    public void EveryArgumentTypeHasACallbackListOfOneValueAndOfAList()
    {
        var assembly = typeof(InspectorBoolEvent).Assembly;
        foreach (var (word, argument) in CallbackArguments)
        {
            Assert.Equal(typeof(UIEvent<>).MakeGenericType(argument), assembly.GetType($"Shell.Tools.Extensions.Inspector{word}Event")?.BaseType);
            // The argument is closed twice: bool becomes List<bool> and then UIEvent<List<bool>>.
            Assert.Equal(typeof(UIEvent<>).MakeGenericType(typeof(List<>).MakeGenericType(argument)),
                assembly.GetType($"Shell.Tools.Extensions.InspectorList{word}Event")?.BaseType);
        }

        var heard = new List<bool>();
        var onConsole = new InspectorBoolEvent();
        onConsole.AddListener(heard.Add);
        onConsole.Invoke(true);
        Assert.Equal(new[] { true }, heard);
    }

    [Fact]
    public void AuthoredEntriesLoadIntoTheClosedForms()
    {
        using var content = new ContentRoot();
        // The plus sign marks Palette as a nested class and the assembly name follows the comma,
        // so renaming the class, its namespace or a field means changing this text too.
        content.Write("Palette", """
            {"type": "Framework.Tests.Dictionaries.ConcreteDictionaryTests+Palette, Framework.Tests", "fields": {
              "colours": {"1": "#FF0000", "7": [0, 0, 1]},
              "offsets": {"up": [0, 1, 0]}}}
            """);

        var palette = Resources.Load<Palette>("Palette")!;

        // JSON keys are text, so "1" and "7" have to be turned into int keys. The two entries also
        // cover both ways to write a colour, as hex text and as an array of parts.
        Assert.Equal(Color.Red, palette.colours[1]);
        Assert.Equal(Color.Blue, palette.colours[7]);
        Assert.Equal(new Vector3(0, 1, 0), palette.offsets["up"]);
    }

    public sealed class Palette : DataAsset
    {
        public IntColorDictionary colours = new();
        public StringVector3Dictionary offsets = new();
    }
}
