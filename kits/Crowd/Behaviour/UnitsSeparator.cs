using CrowdSystem.Runtime.Crowd.Data;
using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>
/// Pushes one crowd member out of the neighbours it overlaps. The neighbour list is renewed every 10th frame, at a
/// random phase per member so a crowd spreads its queries over frames; between renewals it reads the same
/// neighbours' current positions.
/// </summary>
public sealed class UnitsSeparator
{
    public const int MAX_SURROUNDING_ENTITIES = 1000;
    public const float BOUNDS_SIZE = 10f;
    public const int CHECK_QUADTREE_FRAMES_INTERVAL = 10;
    public const float SEPARATION_FACTOR = 0.5f;

    private readonly CrowdEntityRuntimeData _crowdEntityRuntimeData;
    private readonly CrowdEntityQuadtreeSystem _crowdEntityQuadtreeSystem;
    private readonly ObstaclesAvoider _obstaclesAvoider;
    // PERF: made on the first query, not with the separator, so that the small objects each crowd member reads every
    // frame are made side by side and this large array lies apart from them.
    private CrowdEntityRuntimeData[] _surroundingEntities = Array.Empty<CrowdEntityRuntimeData>();
    private int _surroundingsCount;
    private Rect _surroundingBounds = new(0f, 0f, BOUNDS_SIZE, BOUNDS_SIZE);
    private int _quadTreeCheckFramesCount;

    public UnitsSeparator(CrowdEntityRuntimeData crowdEntityRuntimeData, CrowdEntityQuadtreeSystem crowdEntityQuadtreeSystem, ObstaclesAvoider obstaclesAvoider)
    {
        _crowdEntityRuntimeData = crowdEntityRuntimeData ?? throw new ArgumentNullException(nameof(crowdEntityRuntimeData));
        _crowdEntityQuadtreeSystem = crowdEntityQuadtreeSystem ?? throw new ArgumentNullException(nameof(crowdEntityQuadtreeSystem));
        _obstaclesAvoider = obstaclesAvoider ?? throw new ArgumentNullException(nameof(obstaclesAvoider));
        _quadTreeCheckFramesCount = Engine.Random.Range(0, CHECK_QUADTREE_FRAMES_INTERVAL);
    }

    /// <summary>Valid entries of the neighbour list (the member itself among them).</summary>
    public int SurroundingsCount => _surroundingsCount;

    /// <summary>For a member spawned again: no neighbours known and a new phase of the checks, as when it was made.</summary>
    public void Restart()
    {
        Array.Clear(_surroundingEntities, 0, _surroundingsCount);
        _surroundingsCount = 0;
        _quadTreeCheckFramesCount = Engine.Random.Range(0, CHECK_QUADTREE_FRAMES_INTERVAL);
    }

    /// <summary>Makes the neighbour list now rather than at the first query (for members made ahead of play).</summary>
    public void MakeBuffers()
    {
        if (_surroundingEntities.Length == 0) _surroundingEntities = new CrowdEntityRuntimeData[MAX_SURROUNDING_ENTITIES];
    }

    public void Separate() => SeparateAll();

    /// <summary>Moves the record by half the summed push-out of its neighbours, unless it touches an obstacle.</summary>
    public void SeparateAll()
    {
        var own = _crowdEntityRuntimeData;
        if (_quadTreeCheckFramesCount % CHECK_QUADTREE_FRAMES_INTERVAL == 0)
        {
            MakeBuffers();
            _surroundingBounds.Center = own.Position2D;
            _surroundingsCount = _crowdEntityQuadtreeSystem.GetItemsInArea(_surroundingBounds, ref _surroundingEntities);
            _quadTreeCheckFramesCount = 1;
        }
        else _quadTreeCheckFramesCount++;

        var ownPosition = own.position;
        var ownRadius = own.radius;
        var sum = Vector3.Zero;
        var neighbours = _surroundingEntities;
        var count = _surroundingsCount;
        for (var i = 0; i < count; i++)
        {
            // PERF: most neighbours in the box are out of reach, so they are skipped before any call or square root;
            // the squared distance is spelled out, in the order Vector3's own gives it, as this loop runs for every
            // neighbour of every member every frame.
            var neighbour = neighbours[i];
            // The member itself is in the list; at no distance it pushes nothing.
            if (ReferenceEquals(neighbour, own)) continue;
            var reach = neighbour.radius + ownRadius;
            var dx = neighbour.position.x - ownPosition.x;
            var dy = neighbour.position.y - ownPosition.y;
            var dz = neighbour.position.z - ownPosition.z;
            if (dx * dx + dy * dy + dz * dz > reach * reach) continue;
            sum += AtomicSeparate(neighbour, ownPosition);
        }
        UpdatePosition(sum * SEPARATION_FACTOR);
    }

    private Vector3 AtomicSeparate(CrowdEntityRuntimeData? neighbour, Vector3 ownPosition)
    {
        if (neighbour == null) return Vector3.Zero;
        var own = _crowdEntityRuntimeData;
        var distance = Vector3.Distance(neighbour.position, ownPosition);
        // A lighter neighbour never pushes.
        if (neighbour.weight < own.weight) return Vector3.Zero;
        var reach = neighbour.radius + own.radius;
        if (distance > reach) return Vector3.Zero;
        var away = new Vector3(ownPosition.x - neighbour.position.x, 0f, ownPosition.z - neighbour.position.z).Normalized;
        return away * (reach - distance);
    }

    private void UpdatePosition(Vector3 pushOut)
    {
        if (_obstaclesAvoider.HasCollided) return;
        _crowdEntityRuntimeData.position += pushOut;
    }
}
