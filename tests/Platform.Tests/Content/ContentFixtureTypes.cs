namespace Engine.Tests.Content;

public enum Element
{
    FIRE,
    ICE,
}

[Flags]
public enum Traits
{
    None = 0,
    Fast = 1,
    Armored = 2,
}

/// <summary>A nested plain record authored in place.</summary>
public sealed class Reward
{
    public int amount = 5;
    public string kind = "coin";
}

/// <summary>A data asset with a field of every kind the loader reads.</summary>
public sealed class TuningAsset : DataAsset
{
    public int count = 3;
    public float speed = 1.5f;
    public string label = "default";
    public Element element;
    public Traits traits;
    public Vector3 offset;
    public Color tint = Color.White;
    public Quaternion turn = Quaternion.Identity;
    public List<int> levels = new();
    public string[] names = Array.Empty<string>();
    public Dictionary<string, int> costs = new();
    public AnimationCurve? curve;
    public Reward reward = new();
    public TuningAsset? next;
    public TuningAsset? inline;
    [Authored] private int _secret = 7;
    [NotAuthored] public int runtimeOnly;
    private int _cache;

    public int Secret => _secret;

    public int Cache => _cache;

    public void Remember(int value) => _cache = value;

    /// <summary>What the fields held when the asset joined the run.</summary>
    public string SeenWhenEnabled { get; private set; } = string.Empty;

    protected override void OnEnabled() => SeenWhenEnabled = $"count={count} secret={_secret}";
}

public sealed class OtherAsset : DataAsset
{
    public int value;
}

/// <summary>Holds references of every kind and writes its created and enabled hooks to the journal.</summary>
public sealed class Holder : Behaviour
{
    // One reference in the field-and-property form, two as auto-properties: loading and copying treat them alike.
    [Authored] private SceneObject? _target;
    [field: Authored("_peer")] public Holder? Peer { get; set; }
    [field: Authored("_anchor")] public Transform? Anchor { get; set; }
    public TuningAsset? tuning;
    public Marker? markerTemplate;
    public SceneObject? template;
    public List<SceneObject?> items = new();
    public int hp = 10;
    public Reward reward = new();

    public SceneObject? Target { get => _target; set => _target = value; }

    protected internal override void OnCreated() => Journal.Write($"{Name}.created hp={hp} target={_target?.Name ?? "none"}");
    protected internal override void OnEnabled() => Journal.Write($"{Name}.enabled");
    protected internal override void OnDestroyed() => Journal.Write($"{Name}.destroyed");
}

[ExecutionOrder(-500)]
public sealed class Marker : Behaviour
{
    public int value;

    protected internal override void OnCreated() => Journal.Write($"{Name}.marker created value={value}");
}

/// <summary>Equal to every other kin of the same family, as the kits' entity behaviours are per entity.</summary>
public sealed class Kin : Behaviour, IEquatable<Kin>
{
    public int family;
    public Kin? pointer;

    public bool Equals(Kin? other) => other is not null && other.family == family;

    public override bool Equals(object? obj) => obj is Kin other && Equals(other);

    public override int GetHashCode() => family;
}

/// <summary>A behaviour that cannot work without its asset and its list of targets; its created hook writes to the journal.</summary>
public sealed class Wired : Behaviour
{
    [field: Authored("_tuning"), Required] public TuningAsset? Tuning { get; set; }
    [field: Authored("_targets"), Required] public SceneObject[] Targets { get; set; } = [];
    public int hp = 10;

    protected internal override void OnCreated() => Journal.Write($"{Name}.wired created");
}

/// <summary>A stop of a route: it needs a name.</summary>
public sealed class Stop
{
    [Required] public string? name;
    public int wait;
}

/// <summary>A data asset whose nested records have required fields.</summary>
public sealed class RouteAsset : DataAsset
{
    public Stop[] stops = [];
}
