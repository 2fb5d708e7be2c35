using Engine;
using Framework.Singletons;
using Quillo.Libs.JSON;
using Shell.Tools.SerializableDictionary;

namespace Framework.Settings;

/// <summary>
/// The define symbols the workspace settings keep up to date: independent symbols switched on or off by name, and
/// dependent symbols, a value per key (the environment's symbol under "ENVIRONMENT").
/// </summary>
public sealed class SymbolsManager : AssetSingleton<SymbolsManager>
{
    public const string CACHE_KEY = "SYMBOLS";
    public const string FILE_PATH = "symbols.json";

    [Authored] private StringBoolDictionary _independentSymbols = new();
    [Authored] private StringStringDictionary _dependentSymbols = new();

    public static SymbolsManager Get() => Instance;

    public override void OnInit()
    {
    }

    /// <summary>Nothing to do at run time: the symbol file is written by the build tools, not by the game.</summary>
    public void Save()
    {
    }

    /// <summary>Switches the symbol on or off; an empty name is ignored.</summary>
    public void AffectIndependentSymbol(string? symbol, bool isActive)
    {
        if (!string.IsNullOrEmpty(symbol)) _independentSymbols[symbol] = isActive;
    }

    public void AddIndependentSymbol(string? symbol) => AffectIndependentSymbol(symbol, true);

    /// <summary>Switches the symbol off; it stays listed.</summary>
    public void RemoveIndependentSymbol(string? symbol) => AffectIndependentSymbol(symbol, false);

    public void AffectIndependentSymbols(IReadOnlyDictionary<string, bool> symbols)
    {
        ArgumentNullException.ThrowIfNull(symbols);
        foreach (var (symbol, isActive) in symbols) AffectIndependentSymbol(symbol, isActive);
    }

    /// <summary>Switches every name on; a name given twice is an argument error.</summary>
    public void AddIndependentSymbols(IEnumerable<string> symbols) => AffectIndependentSymbols(AllSetTo(symbols, true));

    public void RemoveIndependentSymbols(IEnumerable<string> symbols) => AffectIndependentSymbols(AllSetTo(symbols, false));

    /// <summary>Whether the symbol is listed and on.</summary>
    public bool ContainsIndependentSymbol(string? symbol) =>
        symbol != null && _independentSymbols.TryGetValue(symbol, out var isActive) && isActive;

    /// <summary>Sets the key's value; an empty value means <see cref="RemoveDependentSymbol"/>.</summary>
    public void SetDependentSymbol(string key, string? symbol)
    {
        if (string.IsNullOrEmpty(symbol)) RemoveDependentSymbol(key);
        else _dependentSymbols[key] = symbol;
    }

    /// <summary>Empties the key's value; the key stays.</summary>
    public void RemoveDependentSymbol(string key) => _dependentSymbols[key] = string.Empty;

    /// <summary>The key's value, or an empty text when the key is not held.</summary>
    public string GetDependentSymbol(string key) => _dependentSymbols.TryGetValue(key, out var symbol) ? symbol : string.Empty;

    /// <summary>
    /// Replaces the tables given: "independentSymbols" as an array of the names switched on, or as the object of
    /// name to on/off that <see cref="ToJSON"/> writes; "dependentSymbols" as an object of key to value.
    /// </summary>
    public void Init(JSONObject? json)
    {
        if (json is null) return;
        switch (json["independentSymbols"])
        {
            case JSONArray names:
                _independentSymbols.Clear();
                foreach (var name in names) AddIndependentSymbol(name);
                break;
            case JSONObject switches:
                _independentSymbols.Clear();
                foreach (var (name, isActive) in switches) AffectIndependentSymbol(name, isActive.AsBool);
                break;
        }
        if (json["dependentSymbols"] is JSONObject values)
        {
            _dependentSymbols.Clear();
            foreach (var (key, value) in values) _dependentSymbols[key] = (string?)value ?? string.Empty;
        }
    }

    /// <summary>{"independentSymbols": {name: on}, "dependentSymbols": {key: value}}.</summary>
    public JSONObject ToJSON()
    {
        var independent = new JSONObject();
        foreach (var (name, isActive) in _independentSymbols) independent[name] = isActive;
        var dependent = new JSONObject();
        foreach (var (key, value) in _dependentSymbols) dependent[key] = value;
        return new JSONObject { ["independentSymbols"] = independent, ["dependentSymbols"] = dependent };
    }

    private static Dictionary<string, bool> AllSetTo(IEnumerable<string> symbols, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(symbols);
        var all = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var symbol in symbols) all.Add(symbol, isActive);
        return all;
    }
}
