/*
 * Follows the backend settings from their defaults, through a packaged asset or JSON, to the base
 * address and the symbols they switch. GetUrl builds the address from the environment, taking
 * LocalIP for LOCAL and ProductionHost for PRODUCTION. Loading or saving the settings also changes
 * the shared SymbolsManager, so some tests check both objects. Init and Save read different shapes
 * of customSymbols: Init takes an array of names, Save an object of name and flag.
 */
using Framework.Settings;
using Framework.Tests.Support;
using Quillo.Libs.JSON;
using Quillo.Services.GamingCloud;
using static Quillo.Services.GamingCloud.WorkspaceSettings;

namespace Framework.Tests.Settings;

public sealed class WorkspaceSettingsTests : HostTest
{
    [Fact]
    public void WithoutAPackagedAssetTheDefaultsHoldAndProductionHasNoAddress()
    {
        var settings = WorkspaceSettings.Get();

        Assert.Equal((ENVIRONMENT.PRODUCTION, "", 5000), (settings.Environment, settings.LocalIP, settings.RequestTimeout));
        Assert.Empty(settings.CustomSymbols);
        Assert.Equal(ENVIRONMENT.PRODUCTION, GetEnvironment());
        // The default environment is PRODUCTION and no host is set, so asking for an address
        // throws instead of returning one without a host.
        var error = Assert.Throws<ArgumentException>(() => settings.GetUrl());
        Assert.Equal("You have to specify your environment in the Quillo Admin Editor Settings Window.", error.Message);
    }

    [Theory]
    [InlineData(ENVIRONMENT.LOCAL, "192.168.1.20", "backend.test", "https://192.168.1.20:3000")]
    [InlineData(ENVIRONMENT.LOCAL, "", "backend.test", "https://:3000")]
    [InlineData(ENVIRONMENT.PRODUCTION, "192.168.1.20", "backend.test", "https://backend.test")]
    public void TheBaseAddressUsesTheSecureSchemeInBothEnvironments(ENVIRONMENT environment, string localIP, string host, string url)
    {
        // LocalIP and ProductionHost are both set so that a mix-up shows: LOCAL must give https,
        // the IP and port 3000, PRODUCTION https and the host with no port.
        var settings = new WorkspaceSettings { LocalIP = localIP, ProductionHost = host };

        Assert.Equal(url, settings.GetUrl(environment));
        settings.Environment = environment;
        Assert.Equal(url, settings.GetUrl());
    }

    [Fact]
    public void AnUnknownEnvironmentIsAnError()
    {
        var settings = new WorkspaceSettings { ProductionHost = "backend.test" };

        // The cast makes a value the enum does not define. A host is set, so the error can come
        // only from the environment.
        var error = Assert.Throws<ArgumentException>(() => settings.GetUrl((ENVIRONMENT)7));
        Assert.Equal(MissingEnvironmentMessage, error.Message);
    }

    [Fact]
    public void ThePackagedAssetSuppliesTheHostAndTheEnvironment()
    {
        using var content = new ContentRoot();
        content.Write("WorkspaceSettings", """
            {"type": "Quillo.Services.GamingCloud.WorkspaceSettings, Framework",
             "fields": {"Environment": "LOCAL", "LocalIP": "10.0.0.5", "ProductionHost": "api.backend.test"}}
            """);

        var settings = WorkspaceSettings.Get();

        Assert.Equal("https://10.0.0.5:3000", settings.GetUrl());
        Assert.Equal("https://api.backend.test", settings.GetUrl(ENVIRONMENT.PRODUCTION));
        // The symbol must agree with the loaded asset although nothing here calls Save.
        Assert.Equal("QV_LOCAL", SymbolsManager.Get().GetDependentSymbol("ENVIRONMENT"));
    }

    [Fact]
    public void InitTakesWhatIsGivenAndToJsonWritesItBack()
    {
        var settings = new WorkspaceSettings(JSON.Parse("""
            {"environment": "LOCAL", "localIP": "10.0.0.2", "requestTimeout": 30, "customSymbols": ["A", "B"]}
            """)!.AsObject);

        Assert.Equal("""{"environment":"LOCAL","requestTimeout":30,"customSymbols":["A","B"],"localIP":"10.0.0.2"}""", settings.ToJSON().ToString());

        // Init skips what it cannot use: STAGING is no known environment and customSymbols is an
        // object here, so LOCAL and A, B stay. The timeout is not given and keeps its 30.
        settings.Init(JSON.Parse("""{"environment": "STAGING", "customSymbols": {"C": true}}""")!.AsObject);
        // A null LocalIP leaves its key out of the JSON altogether.
        settings.LocalIP = null;
        Assert.Equal("""{"environment":"LOCAL","requestTimeout":30,"customSymbols":["A","B"]}""", settings.ToJSON().ToString());
    }

    [Fact]
    public void SavingSwitchesTheEnvironmentAndCustomSymbols()
    {
        var settings = WorkspaceSettings.Instance;
        var symbols = SymbolsManager.Get();
        symbols.AddIndependentSymbols(["QV_AMPLITUDE", "OLD"]);
        // OLD is now both switched on and listed as a custom symbol, the state an earlier save
        // would leave; the next save must undo it because the new set does not name it.
        settings.CustomSymbols.Add("OLD");

        settings.Save(JSON.Parse("""{"environment": "LOCAL", "customSymbols": {"NEW": true, "OFF": false}}""")!.AsObject);

        Assert.Equal(ENVIRONMENT.LOCAL, settings.Environment);
        Assert.Equal("QV_LOCAL", symbols.GetDependentSymbol("ENVIRONMENT"));
        // The list takes the names whatever their flag, so OFF is listed although its symbol is
        // off.
        Assert.Equal(new[] { "NEW", "OFF" }, settings.CustomSymbols);
        // The flags follow the order of the names below: QV_AMPLITUDE goes off although it was
        // never in CustomSymbols, OLD goes off as dropped, and only NEW is on.
        Assert.Equal(
            [false, false, true, false],
            new[] { "QV_AMPLITUDE", "OLD", "NEW", "OFF" }.Select(symbols.ContainsIndependentSymbol));
    }
}
