using Framework.Settings;
using Framework.Singletons;
using Quillo.Libs.JSON;

namespace Quillo.Services.GamingCloud;

/// <summary>
/// The workspace: which backend the build talks to (production, or a developer's local server), its request
/// time-out and the custom define symbols. The production host is a setting of the packaged asset; the code holds
/// none, so a build without one fails at <see cref="GetUrl"/> instead of calling an address nobody chose.
/// </summary>
public sealed class WorkspaceSettings : AssetSingleton<WorkspaceSettings>
{
    public const string CACHE_KEY = "WORKSPACE_SETTINGS";
    public const string SecureScheme = "https://";
    public const string LocalPort = ":3000";
    public const string MissingEnvironmentMessage = "You have to specify your environment in the Quillo Admin Editor Settings Window.";

    public ENVIRONMENT Environment = ENVIRONMENT.PRODUCTION;
    public string? LocalIP = string.Empty;
    public int RequestTimeout = 5000;
    public List<string> CustomSymbols = new();

    /// <summary>Host name (and port, if any) of the production backend, without scheme; empty until configured.</summary>
    public string ProductionHost = string.Empty;

    public WorkspaceSettings()
    {
    }

    public WorkspaceSettings(JSONObject? json) => Init(json);

    public enum ENVIRONMENT
    {
        PRODUCTION = 0,
        LOCAL = 1,
    }

    /// <summary>The shared instance, after its symbols were applied again.</summary>
    public static WorkspaceSettings Get()
    {
        var settings = Instance;
        settings.Save(null);
        return settings;
    }

    /// <summary>The environment the running system is: always production. The data cache's key prefix rests on it.</summary>
    public static ENVIRONMENT GetEnvironment() => ENVIRONMENT.PRODUCTION;

    public override void OnInit()
    {
    }

    /// <summary>
    /// The backend's base address, without a trailing "/", over the secure scheme: the production host, or the local
    /// address followed by ":3000". No environment means <see cref="Environment"/>. An environment without an address
    /// (an unknown value, or production with no host set) is an argument error.
    /// </summary>
    public string GetUrl(ENVIRONMENT? environment = null) => (environment ?? Environment) switch
    {
        ENVIRONMENT.LOCAL => SecureScheme + LocalIP + LocalPort,
        ENVIRONMENT.PRODUCTION when !string.IsNullOrEmpty(ProductionHost) => SecureScheme + ProductionHost,
        _ => throw new ArgumentException(MissingEnvironmentMessage),
    };

    public string GetEnvironmentSymbol() => Environment switch
    {
        ENVIRONMENT.PRODUCTION => "QV_PRODUCTION",
        ENVIRONMENT.LOCAL => "QV_LOCAL",
        _ => string.Empty,
    };

    /// <summary>Takes the members given; an environment name that matches no value leaves the environment unchanged.</summary>
    public void Init(JSONObject? json)
    {
        if (json is null) return;
        var environment = (string?)json["environment"];
        foreach (var value in Enum.GetValues<ENVIRONMENT>())
            if (value.ToString() == environment) Environment = value;
        if (json.Has("localIP")) LocalIP = (string?)json["localIP"];
        if (json.Has("requestTimeout")) RequestTimeout = json["requestTimeout"]!.AsInt;
        if (json["customSymbols"] is JSONArray symbols)
        {
            CustomSymbols.Clear();
            foreach (var symbol in symbols) CustomSymbols.Add((string?)symbol ?? string.Empty);
        }
    }

    /// <summary>{"environment", "requestTimeout", "customSymbols", and "localIP" when set}.</summary>
    public JSONObject ToJSON()
    {
        var symbols = new JSONArray();
        foreach (var symbol in CustomSymbols) symbols.Add(symbol);
        var json = new JSONObject
        {
            ["environment"] = Environment.ToString(),
            ["requestTimeout"] = RequestTimeout,
            ["customSymbols"] = symbols,
        };
        if (LocalIP != null) json["localIP"] = LocalIP;
        return json;
    }

    /// <summary>
    /// Takes <paramref name="json"/> when given, then updates the define symbols: the environment's symbol, the two
    /// analytics symbols off, and, when "customSymbols" is an object of name to on/off, exactly those custom symbols.
    /// </summary>
    public void Save(JSONObject? json)
    {
        if (json is not null) Init(json);
        var symbols = SymbolsManager.Get();
        symbols.SetDependentSymbol("ENVIRONMENT", GetEnvironmentSymbol());
        symbols.AffectIndependentSymbol("QV_AMPLITUDE", false);
        symbols.AffectIndependentSymbol("QV_KINESIS", false);
        if (json?["customSymbols"] is JSONObject custom)
        {
            foreach (var symbol in CustomSymbols)
                if (!custom.Has(symbol)) symbols.AffectIndependentSymbol(symbol, false);
            CustomSymbols.Clear();
            foreach (var (symbol, isActive) in custom)
            {
                CustomSymbols.Add(symbol);
                symbols.AffectIndependentSymbol(symbol, isActive.AsBool);
            }
        }
        SaveAssets();
    }
}
