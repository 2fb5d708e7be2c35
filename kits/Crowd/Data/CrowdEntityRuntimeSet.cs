namespace CrowdSystem.Runtime.Crowd.Data;

/// <summary>
/// The live crowd members. Each record's id follows its index, and a removal rebuilds the crowd tree at once, so no
/// later query of the same frame returns the removed record.
/// </summary>
public class CrowdEntityRuntimeSet : GenericRuntimeSet<CrowdEntityRuntimeData>
{
    private const int RecordBlock = 64;

    // PERF: members' records are made a block at a time, so a crowd's records lie side by side in memory and a member
    // reading its neighbours touches few cache lines. Each record is handed out once and never reused.
    private CrowdEntityRuntimeData[] _freshRecords = Array.Empty<CrowdEntityRuntimeData>();
    private int _nextFresh;

    /// <summary>The system that indexes this set; set by that system when it is created.</summary>
    public CrowdEntityQuadtreeSystem? QuadtreeSystem { get; set; }

    /// <summary>A new record for a member that is joining.</summary>
    public CrowdEntityRuntimeData NewRecord()
    {
        if (_nextFresh == _freshRecords.Length)
        {
            _freshRecords = new CrowdEntityRuntimeData[RecordBlock];
            for (var i = 0; i < RecordBlock; i++) _freshRecords[i] = new CrowdEntityRuntimeData();
            _nextFresh = 0;
        }
        var record = _freshRecords[_nextFresh];
        _freshRecords[_nextFresh++] = null!;
        return record;
    }

    public override void Shift(CrowdEntityRuntimeData item, int newIndex) => item.id = newIndex;

    public override int Add(CrowdEntityRuntimeData obj)
    {
        var index = base.Add(obj);
        // A record added twice keeps the index it already has, so its id still names its place.
        if (index >= 0) obj.id = index;
        return index;
    }

    public override void Remove(CrowdEntityRuntimeData obj)
    {
        base.Remove(obj);
        // A unit can outlive its system (a scene unloads the system first): there is no tree left to rebuild.
        if (QuadtreeSystem is { IsDestroyed: false } system) system.Refresh();
    }
}
