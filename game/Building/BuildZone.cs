using System.Globalization;
using Engine;
using Engine.UI;
using Profile.Data;
using Quillo.RerirAD.Runtime.Effects;
using Quillo.VelTweener;
using QuilloHealth.Entity;
using Utils;
using Zabit.Builder;
using Zabit.Building.Event;
using Zabit.Resources.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Building;

/// <summary>
/// A paid construction site: locked until its unlock day, then paid in coins while the game is at home; once the
/// whole price is paid it becomes its tower where it stands and goes away. Its remaining coins live in the build-zone
/// record.
/// </summary>
public class BuildZone : EntityBehavior, IRangeItem, IConsumer, ISavableBuildZone
{
    /// <summary>World units within which a builder reaches the zone.</summary>
    public const float BUILDING_RANGE = 4f;

    /// <summary>Seconds the at-the-zone look takes to come and to go.</summary>
    public const float RESCALE_DURATION = 0.2f;

    [field: Authored("_uiPriceText"), Required] public Label? UiPriceText { get; set; }
    [field: Authored("_unlockDayText"), Required] public Label? UnlockDayText { get; set; }
    [field: Authored("_lockedObject"), Required] public SceneObject? LockedObject { get; set; }
    [field: Authored("_unlockedObject"), Required] public SceneObject? UnlockedObject { get; set; }
    [field: Authored("_softCurrencyResourceRewardData"), Required] public ResourceRewardData? SoftCurrencyResourceRewardData { get; set; }
    [field: Authored("_homeState"), Required] public GameState? HomeState { get; set; }
    /// <summary>Scale factor of each transform of <see cref="TransformsToRescale"/> while a builder is at the zone.</summary>
    [field: Authored("_scaleRatios")] public float[] ScaleRatios { get; set; } = [];
    [field: Authored("_transformsToRescale")] public Transform?[] TransformsToRescale { get; set; } = [];
    /// <summary>World offset of each transform of <see cref="TransformsToMove"/> while a builder is at the zone.</summary>
    [field: Authored("_movements")] public Vector3[] Movements { get; set; } = [];
    [field: Authored("_transformsToMove")] public Transform?[] TransformsToMove { get; set; } = [];
    /// <summary>Played while the zone exists.</summary>
    [field: Authored("_effectsOnStart")] public EffectsList EffectsOnStart { get; set; } = new();
    [field: Authored("_buildZoneRuntimeSet"), Required] public BuildZoneRuntimeSet? BuildZoneRuntimeSet { get; set; }
    [field: Authored("_buildZonesDataSave"), Required] public BuildZonesDataSave? BuildZonesDataSave { get; set; }
    [field: Authored("_buildZoneInitEvent"), Required] public BuildZoneInitEvent? BuildZoneInitEvent { get; set; }

    /// <summary>Told after every payment: the resource, what is paid and the target, both rounded.</summary>
    public event Action<ResourceRewardData, int, int>? onUpdatedEvent;

    /// <summary>Told with the new tower once the zone is built.</summary>
    public event Action<ATowerEntityBehavior>? onBuiltEvent;

    private BuildZoneManager? _manager;
    private int _id = -1;
    private int _spawnDay;
    private int _price;
    private int _dayToUnlock;
    private ATowerEntityBehavior? _buildingTemplate;
    private Dictionary<ResourceRewardData, float>? _currentRecipe;
    private Dictionary<ResourceRewardData, float>? _targetRecipe;
    private bool _built;
    private ResourceRewardData[]? _resourceRewardDatas;
    private float _buildBuildSqrRange;
    private Transform? _toCheckTransform;
    private bool _isUnlocked;
    private bool _isEnable = true;
    private Vector3[] _baseScales = [];
    private Vector3[] _basePositions = [];
    private TransformTweener?[] _scaleTweens = [];
    private TransformTweener?[] _moveTweens = [];

    /// <summary>The zone's id among live zones, -1 until it is set up; the engine object's own id is another thing.</summary>
    public int ZoneId => _id;

    int ISavableBuildZone.Id => _id;

    public int SpawnDay => _spawnDay;

    public int DayToUnlock => _dayToUnlock;

    public bool IsUnlocked => _isUnlocked;

    /// <summary>The coins still to pay, rounded half to even.</summary>
    public int RemainingGold => Mathf.RoundToInt(RemainingAmount(SoftCurrencyResourceRewardData!));

    float ISavableBuildZone.RemainingSoftCurrency => RemainingAmount(SoftCurrencyResourceRewardData!);

    public BuildZoneManager? Manager => _manager;

    /// <summary>The tower the zone becomes; null when its flow entry's template is no tower.</summary>
    public ATowerEntityBehavior? BuildingTemplate => _buildingTemplate;

    public virtual float BuildSqrRange => _buildBuildSqrRange;

    public virtual Transform ToCheckTransform => _toCheckTransform ?? Transform;

    public virtual ResourceRewardData[] RecipeResources => _resourceRewardDatas ?? [];

    public virtual bool Completed => _built;

    public virtual bool Enable => _isUnlocked && _isEnable;

    /// <summary>Each time it is enabled: the home state's start and quit switch payments on and off.</summary>
    protected override void OnEnabled()
    {
        HomeState!.OnStart += OnHomeStarted;
        HomeState.OnQuit += OnHomeQuit;
    }

    protected override void OnDisabled()
    {
        HomeState!.OnStart -= OnHomeStarted;
        HomeState.OnQuit -= OnHomeQuit;
    }

    /// <summary>Sets the zone up, locked, and announces it; its unlock day must be free among the live zones.</summary>
    public void Init(BuildZoneManager manager, int id, ATowerEntityBehavior? towerTemplate, int price, int dayToUnlock, int spawnDay)
    {
        _manager = manager;
        _buildingTemplate = towerTemplate;
        _price = price;
        _dayToUnlock = dayToUnlock;
        _id = id;
        _spawnDay = spawnDay;
        _isUnlocked = false;
        LockedObject!.SetActive(true);
        UnlockedObject!.SetActive(false);
        _built = false;
        _buildBuildSqrRange = BUILDING_RANGE * BUILDING_RANGE;
        _toCheckTransform = Transform;
        // The day counter counts from 0, the player from 1.
        UnlockDayText!.Text = "DAY " + (dayToUnlock + 1).ToString(CultureInfo.InvariantCulture);
        var coins = SoftCurrencyResourceRewardData!;
        _targetRecipe = new Dictionary<ResourceRewardData, float> { [coins] = price };
        _currentRecipe = new Dictionary<ResourceRewardData, float> { [coins] = 0f };
        _resourceRewardDatas = [coins];
        _baseScales = TransformsToRescale.Select(t => t?.LocalScale ?? Vector3.One).ToArray();
        _basePositions = TransformsToMove.Select(t => t?.Position ?? Vector3.Zero).ToArray();
        _scaleTweens = new TransformTweener?[TransformsToRescale.Length];
        _moveTweens = new TransformTweener?[TransformsToMove.Length];
        EffectsOnStart?.Trigger();
        BuildZoneRuntimeSet!.Add(this);
        BuildZoneInitEvent!.Trigger(this);
    }

    /// <summary>Shows the unlocked look with the price, and takes payments from now on.</summary>
    public void Unlock()
    {
        LockedObject!.SetActive(false);
        UnlockedObject!.SetActive(true);
        _isUnlocked = true;
        UiPriceText!.Text = _price.ToString(CultureInfo.InvariantCulture);
    }

    public void SetBuilt(bool built)
    {
        _built = built;
        if (built) OnBuilt();
    }

    public virtual float RemainingAmount(ResourceRewardData resource) =>
        _targetRecipe != null && _targetRecipe.TryGetValue(resource, out var target) ? target - _currentRecipe![resource] : 0f;

    public float TotalAmount(ResourceRewardData resource) =>
        _targetRecipe != null && _targetRecipe.TryGetValue(resource, out var target) ? target : 0f;

    /// <summary>
    /// A payment, at most up to the target; the price text and the record follow what is left, rounded half to
    /// even. The zone is built once every resource is paid.
    /// </summary>
    public virtual void Consume(ResourceRewardData resource, float amount)
    {
        ArgumentNullException.ThrowIfNull(resource);
        if (!_isUnlocked) return;
        if (_targetRecipe == null || !_targetRecipe.TryGetValue(resource, out var target))
            throw new ArgumentException("ResourceRewardData " + resource.Name + " not in recipe", nameof(resource));
        if (_built) return;
        var paid = Math.Min(target, _currentRecipe![resource] + amount);
        _currentRecipe[resource] = paid;
        var complete = true;
        foreach (var item in _resourceRewardDatas!)
        {
            var remaining = Mathf.RoundToInt(_targetRecipe[item] - _currentRecipe[item]);
            UiPriceText!.Text = remaining.ToString(CultureInfo.InvariantCulture);
            BuildZonesDataSave!.UpdateRemainingGold(remaining, _id);
            if (_currentRecipe[item] < _targetRecipe[item]) complete = false;
        }
        onUpdatedEvent?.Invoke(SoftCurrencyResourceRewardData!, Mathf.RoundToInt(paid), Mathf.RoundToInt(target));
        if (complete) SetBuilt(true);
    }

    /// <summary>The at-the-zone look: parts grow and move by their authored amounts.</summary>
    public void PrepareToReceive()
    {
        if (!Enable) return;
        for (var i = 0; i < TransformsToRescale.Length; i++)
            TweenScale(i, Vector3.Scale(_baseScales[i], Vector3.One * RatioAt(i)));
        for (var i = 0; i < TransformsToMove.Length; i++)
            TweenPosition(i, _basePositions[i] + (i < Movements.Length ? Movements[i] : Vector3.Zero));
    }

    /// <summary>Back to the captured look.</summary>
    public void UnprepareToReceive()
    {
        if (!Enable) return;
        for (var i = 0; i < TransformsToRescale.Length; i++) TweenScale(i, _baseScales[i]);
        for (var i = 0; i < TransformsToMove.Length; i++) TweenPosition(i, _basePositions[i]);
    }

    private float RatioAt(int i) => i < ScaleRatios.Length ? ScaleRatios[i] : 1f;

    private void TweenScale(int i, Vector3 scale)
    {
        var target = TransformsToRescale[i];
        if (!EngineObject.IsAlive(target) || i >= _baseScales.Length) return;
        var data = new TransformTweenData { duration = RESCALE_DURATION };
        data.scale.Value = scale;
        _scaleTweens[i]?.Stop(false);
        (_scaleTweens[i] = new TransformTweener(target!, data)).Play();
    }

    private void TweenPosition(int i, Vector3 position)
    {
        var target = TransformsToMove[i];
        if (!EngineObject.IsAlive(target) || i >= _basePositions.Length) return;
        var data = new TransformTweenData { duration = RESCALE_DURATION };
        // The tween moves the local position: the world target in the parent's space.
        data.position.Value = target!.Parent != null ? target.Parent.InverseTransformPoint(position) : position;
        _moveTweens[i]?.Stop(false);
        (_moveTweens[i] = new TransformTweener(target, data)).Play();
    }

    private void OnBuilt()
    {
        BuildZoneRuntimeSet!.Remove(this);
        var template = _buildingTemplate;
        if (template != null)
        {
            var tower = EngineObject.Instantiate(template, Transform.Position, Quaternion.Identity);
            onBuiltEvent?.Invoke(tower);
        }
        else
        {
            Log.Error($"BuildZone {Name} => its tower data's template is no tower: the zone is paid but builds nothing.", this);
        }
        _isEnable = false;
        EffectsOnStart?.Stop();
        _manager?.Remove(this);
    }

    private void OnHomeStarted() => _isEnable = !_built;

    private void OnHomeQuit() => _isEnable = false;
}
