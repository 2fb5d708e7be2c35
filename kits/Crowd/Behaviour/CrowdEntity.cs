using CrowdSystem.Runtime.Crowd.Data;
using Quillo.CharacterMoverTopview;
using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>
/// Base of every crowd member. The member steps its top-view mover by hand: each frame it computes its new pose
/// (<see cref="DoUpdate"/>), is pushed out of the neighbours it overlaps, then writes the pose to the scene once.
/// </summary>
public abstract class CrowdEntity : Behaviour
{
    [field: Authored("_crowdEntityData"), Required] public CrowdEntityData? CrowdEntityData { get; set; }
    /// <summary>The member's mover; when not set, the one on the same object is taken at creation.</summary>
    [field: Authored("_characterMover")] public CharacterMover? CharacterMover { get; set; }
    [field: Authored("_crowdEntityRuntimeSet"), Required]
    public CrowdEntityRuntimeSet? CrowdEntityRuntimeSet { get; set; }
    [field: Authored("_obstaclesRuntimeSet"), Required] public ObstaclesRuntimeSet? ObstaclesRuntimeSet { get; set; }
    private CrowdEntityRuntimeData? _crowdEntityRuntimeData;
    private UnitsSeparator? _unitsSeparator;
    private ObstaclesAvoider? _obstaclesAvoider;
    private Action? _updateView;

    /// <summary>The member's record in the crowd, from its creation on.</summary>
    public CrowdEntityRuntimeData CrowdEntityRuntimeData => _crowdEntityRuntimeData ?? throw NotCreated();

    public UnitsSeparator UnitsSeparator => _unitsSeparator ?? throw NotCreated();

    public ObstaclesAvoider ObstaclesAvoider => _obstaclesAvoider ?? throw NotCreated();

    /// <summary>
    /// Makes the buffers of the member's queries now, as its first queries would. For members made ahead of play (a
    /// pool): called after the whole batch is made, so that their small objects still lie side by side.
    /// </summary>
    public void MakeQueryBuffers()
    {
        UnitsSeparator.MakeBuffers();
        ObstaclesAvoider.MakeBuffers();
    }

    /// <summary>Computes this frame's pose into the record, from the frame's scaled delta time.</summary>
    protected abstract void DoUpdate(float deltaTime);

    /// <summary>Last step of the member's creation, once its record is in the crowd.</summary>
    protected abstract void DoOnCreated();

    /// <summary>When created (group 0): makes the record, the avoider and the separator, and joins the crowd.</summary>
    protected override void OnCreated()
    {
        CharacterMover ??= GetComponent<CharacterMover>();
        if (CharacterMover == null) throw new ArgumentException($"Missing _characterMover on the crowd member '{Name}'");
        var quadtreeSystem = CrowdEntityRuntimeSet!.QuadtreeSystem;
        if (quadtreeSystem is not { IsDestroyed: false })
            throw new InvalidOperationException(
                $"The crowd member '{Name}' needs the {nameof(CrowdEntityQuadtreeSystem)} of '{CrowdEntityRuntimeSet.Name}' to be created first.");

        var record = CrowdEntityRuntimeSet.NewRecord();
        record.radius = CrowdEntityData!.radius;
        record.weight = CrowdEntityData.weight;
        record.updateView = _updateView = UpdateView;
        _crowdEntityRuntimeData = record;
        _obstaclesAvoider = new ObstaclesAvoider(ObstaclesRuntimeSet!);
        _unitsSeparator = new UnitsSeparator(record, quadtreeSystem, _obstaclesAvoider);
        // The member steps its mover itself, between integration and display.
        CharacterMover.UpdateMethod = CharacterMover.UPDATE_METHOD.MANUAL;
        CharacterMover.GetPositionAndRotation(out record.position, out record.rotation);
        CrowdEntityRuntimeSet.Add(record);
        DoOnCreated();
    }

    /// <summary>Each frame (group 0): pose, separation, then one write to the scene.</summary>
    protected override void OnFrame()
    {
        DoUpdate(Time.DeltaTime);
        _unitsSeparator!.SeparateAll();
        var record = _crowdEntityRuntimeData!;
        // PERF: while the record still holds this member's own view update, it is called directly, without loading the
        // delegate; whatever else the record was given is still called through it.
        if (ReferenceEquals(record.updateView, _updateView)) UpdateView();
        else record.TriggerUpdate();
    }

    /// <summary>When destroyed: leaves the crowd, which renumbers the records behind it and rebuilds its tree.</summary>
    protected override void OnDestroyed()
    {
        if (_crowdEntityRuntimeData != null) CrowdEntityRuntimeSet?.Remove(_crowdEntityRuntimeData);
    }

    private void UpdateView() => CharacterMover!.UpdateView(_crowdEntityRuntimeData!.position, _crowdEntityRuntimeData.rotation);

    private InvalidOperationException NotCreated() => new($"The crowd member '{Name}' has not been created yet.");
}
