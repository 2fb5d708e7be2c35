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
    [Authored] private CrowdEntityData? _crowdEntityData;
    [Authored] private CharacterMover? _characterMover;
    [Authored] private CrowdEntityRuntimeSet? _crowdEntityRuntimeSet;
    [Authored] private ObstaclesRuntimeSet? _obstaclesRuntimeSet;
    private CrowdEntityRuntimeData? _crowdEntityRuntimeData;
    private UnitsSeparator? _unitsSeparator;
    private ObstaclesAvoider? _obstaclesAvoider;

    public CrowdEntityData? CrowdEntityData
    {
        get => _crowdEntityData;
        set => _crowdEntityData = value;
    }

    /// <summary>The member's mover; when not set, the one on the same object is taken at creation.</summary>
    public CharacterMover? CharacterMover
    {
        get => _characterMover;
        set => _characterMover = value;
    }

    public CrowdEntityRuntimeSet? CrowdEntityRuntimeSet
    {
        get => _crowdEntityRuntimeSet;
        set => _crowdEntityRuntimeSet = value;
    }

    public ObstaclesRuntimeSet? ObstaclesRuntimeSet
    {
        get => _obstaclesRuntimeSet;
        set => _obstaclesRuntimeSet = value;
    }

    /// <summary>The member's record in the crowd, from its creation on.</summary>
    public CrowdEntityRuntimeData CrowdEntityRuntimeData => _crowdEntityRuntimeData ?? throw NotCreated();

    public UnitsSeparator UnitsSeparator => _unitsSeparator ?? throw NotCreated();

    public ObstaclesAvoider ObstaclesAvoider => _obstaclesAvoider ?? throw NotCreated();

    /// <summary>Computes this frame's pose into the record, from the frame's scaled delta time.</summary>
    protected abstract void DoUpdate(float deltaTime);

    /// <summary>Last step of the member's creation, once its record is in the crowd.</summary>
    protected abstract void DoOnCreated();

    /// <summary>When created (group 0): makes the record, the avoider and the separator, and joins the crowd.</summary>
    protected override void OnCreated()
    {
        if (_crowdEntityData == null) throw Missing(nameof(_crowdEntityData));
        if (_crowdEntityRuntimeSet == null) throw Missing(nameof(_crowdEntityRuntimeSet));
        if (_obstaclesRuntimeSet == null) throw Missing(nameof(_obstaclesRuntimeSet));
        _characterMover ??= GetComponent<CharacterMover>();
        if (_characterMover == null) throw Missing(nameof(_characterMover));
        var quadtreeSystem = _crowdEntityRuntimeSet.QuadtreeSystem;
        if (quadtreeSystem is not { IsDestroyed: false })
            throw new InvalidOperationException(
                $"The crowd member '{Name}' needs the {nameof(CrowdEntityQuadtreeSystem)} of '{_crowdEntityRuntimeSet.Name}' to be created first.");

        var record = _crowdEntityRuntimeSet.NewRecord();
        record.radius = _crowdEntityData.radius;
        record.weight = _crowdEntityData.weight;
        record.updateView = UpdateView;
        _crowdEntityRuntimeData = record;
        _obstaclesAvoider = new ObstaclesAvoider(_obstaclesRuntimeSet);
        _unitsSeparator = new UnitsSeparator(record, quadtreeSystem, _obstaclesAvoider);
        // The member steps its mover itself, between integration and display.
        _characterMover.UpdateMethod = CharacterMover.UPDATE_METHOD.MANUAL;
        _characterMover.GetPositionAndRotation(out record.position, out record.rotation);
        _crowdEntityRuntimeSet.Add(record);
        DoOnCreated();
    }

    /// <summary>Each frame (group 0): pose, separation, then one write to the scene.</summary>
    protected override void OnFrame()
    {
        DoUpdate(Time.DeltaTime);
        _unitsSeparator!.SeparateAll();
        _crowdEntityRuntimeData!.TriggerUpdate();
    }

    /// <summary>When destroyed: leaves the crowd, which renumbers the records behind it and rebuilds its tree.</summary>
    protected override void OnDestroyed()
    {
        if (_crowdEntityRuntimeData != null) _crowdEntityRuntimeSet?.Remove(_crowdEntityRuntimeData);
    }

    private void UpdateView() => _characterMover!.UpdateView(_crowdEntityRuntimeData!.position, _crowdEntityRuntimeData.rotation);

    private ArgumentException Missing(string field) => new($"Missing {field} on the crowd member '{Name}'");

    private InvalidOperationException NotCreated() => new($"The crowd member '{Name}' has not been created yet.");
}
