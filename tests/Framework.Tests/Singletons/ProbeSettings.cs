using Engine;
using Framework.Singletons;

namespace Framework.Tests.Singletons;

/// <summary>A settings asset that notes where it came from and how often it was told it is the instance.</summary>
public sealed class ProbeSettings : AssetSingleton<ProbeSettings>
{
    public string label = "default";

    [NotAuthored] public int initCount;

    public override void OnInit() => initCount++;
}

/// <summary>Another asset type, to sit where a <see cref="ProbeSettings"/> is looked for.</summary>
public sealed class OtherSettings : DataAsset
{
    public string label = "other";
}
