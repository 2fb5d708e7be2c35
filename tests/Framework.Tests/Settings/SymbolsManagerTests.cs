/*
 * Covers the on/off symbols and the name-to-value symbols of SymbolsManager, and the JSON that
 * carries both. The shared manager is filled and written out, then a separate instance made by
 * DataAssetOf reads the text back, so what it holds can have come only from the JSON.
 */
using Framework.Settings;
using Framework.Tests.Support;
using Quillo.Libs.JSON;

namespace Framework.Tests.Settings;

public sealed class SymbolsManagerTests : HostTest
{
    [Fact]
    public void SymbolsWrittenToJsonReadBack()
    {
        var symbols = SymbolsManager.Get();
        symbols.AddIndependentSymbols(["ON", "OFF"]);
        // Removing a symbol switches it to false and keeps its key, so the JSON still lists OFF.
        symbols.RemoveIndependentSymbol("OFF");
        symbols.SetDependentSymbol("ENVIRONMENT", "QV_LOCAL");
        symbols.SetDependentSymbol("GONE", "x");
        // An empty value is stored like any other; the key GONE stays in the JSON.
        symbols.SetDependentSymbol("GONE", "");
        var json = symbols.ToJSON();

        Assert.Equal("""{"independentSymbols":{"ON":true,"OFF":false},"dependentSymbols":{"ENVIRONMENT":"QV_LOCAL","GONE":""}}""", json.ToString());
        var copy = DataAssetOf(json.ToString());
        Assert.True(copy.ContainsIndependentSymbol("ON"));
        Assert.False(copy.ContainsIndependentSymbol("OFF"));
        Assert.Equal("QV_LOCAL", copy.GetDependentSymbol("ENVIRONMENT"));
        Assert.Equal("", copy.GetDependentSymbol("GONE"));
    }

    [Fact]
    public void AnArrayOfNamesSwitchesExactlyThoseOn()
    {
        var symbols = DataAssetOf("""{"independentSymbols": ["A", "B"]}""");
        // An empty name is ignored without an error, unlike a name repeated within one call, which
        // throws.
        symbols.AddIndependentSymbol("");

        Assert.True(symbols.ContainsIndependentSymbol("A"));
        Assert.False(symbols.ContainsIndependentSymbol("C"));
        Assert.False(symbols.ContainsIndependentSymbol(""));
        Assert.Throws<ArgumentException>(() => symbols.AddIndependentSymbols(["D", "D"]));
    }

    private static SymbolsManager DataAssetOf(string json)
    {
        var symbols = Engine.DataAsset.CreateInstance<SymbolsManager>();
        symbols.Init(JSON.Parse(json)!.AsObject);
        return symbols;
    }
}
