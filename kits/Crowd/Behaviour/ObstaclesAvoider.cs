using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>
/// Steers one crowd member along the tangent of the circular obstacles it touches. It remembers the last frame with
/// contact, so a member keeps walking around the same side instead of turning back and forth.
/// </summary>
public sealed class ObstaclesAvoider
{
    public const float BOUNDS_SIZE = 20f;
    public const float MAX_COLLISION_DIST = 10f;
    public const float MIN_COLLISION_TIME = 1f;
    private const int BufferSize = 50;
    // How far a member walks before its remembered obstacles are asked for again: about half a second at full speed.
    private const float NeighbourhoodMargin = 2f;

    private readonly ObstaclesRuntimeSet _obstaclesRuntimeSet;
    private Rect _surroundingBounds = new(0f, 0f, BOUNDS_SIZE, BOUNDS_SIZE);
    private readonly QuadTreeNeighbourhood<ObstacleController> _neighbourhood = new(NeighbourhoodMargin, BufferSize);
    // PERF: the arrays are made on the first avoidance, not with the avoider, so that the small objects each crowd
    // member reads every frame are made side by side and these larger arrays, rarely read, lie apart from them.
    private ObstacleController[] _obstacles = Array.Empty<ObstacleController>();
    private ObstacleController?[] _collidingObstacles = Array.Empty<ObstacleController?>();
    private ObstacleController?[] _prevCollidingObstacles = Array.Empty<ObstacleController?>();
    private Vector3[] _obstaclesNormals = Array.Empty<Vector3>();
    // The member's contact radius against obstacles, independent of its crowd radius.
    private readonly float _radius = 1f;
    private float _prevAngle;
    private int _prevCollidingCount;
    private float _lastCollisionTime;
    private readonly float _maxCollisionDistSqr = MAX_COLLISION_DIST * MAX_COLLISION_DIST;
    private Vector3 _prevMultipleNormal;

    public ObstaclesAvoider(ObstaclesRuntimeSet obstaclesRuntimeSet)
    {
        _obstaclesRuntimeSet = obstaclesRuntimeSet ?? throw new ArgumentNullException(nameof(obstaclesRuntimeSet));
    }

    /// <summary>Whether the last frame with contact is remembered; separation leaves the member alone meanwhile.</summary>
    public bool HasCollided => _prevCollidingCount > 0;

    /// <summary>
    /// Rewrites <paramref name="targetDirection"/>: unchanged when the member touches nothing, zero when it touches an
    /// obstacle and (with <paramref name="stopIfTargetIsInObstacle"/>) the target lies inside one, otherwise a unit
    /// tangent around what it touches. <paramref name="debug"/> has no effect.
    /// </summary>
    public void AvoidObstacles(Vector3 currentPos, Vector3 target, ref Vector3 targetDirection, bool stopIfTargetIsInObstacle, bool debug)
    {
        if (_obstacles.Length == 0) MakeBuffers();
        var count = FindClosestObstacle(currentPos, out var closest, out var closestNormal);
        if (closest == null || closest.IsDestroyed)
        {
            ClearPrevColliders();
            return;
        }
        // PERF: whether the target lies in an obstacle matters only once the member touches one, so most frames skip
        // that second query. It reuses the query buffer only; the contacts are kept apart.
        if (stopIfTargetIsInObstacle && IsColliding(currentPos, target))
        {
            targetDirection = Vector3.Zero;
            return;
        }
        if (!HandleMultipleCollisions(count, ref targetDirection)) HandleSimpleCollision(count, closestNormal, ref targetDirection);
    }

    // Each touching obstacle strictly closer than every contact recorded before it, in query order.
    private int FindClosestObstacle(Vector3 currentPos, out ObstacleController? closest, out Vector3 normal)
    {
        closest = null;
        normal = Vector3.Zero;
        // PERF: the member's own surroundings are answered from what it remembers of the tree around it, the same answer.
        var found = Query(currentPos, remembered: true);
        var count = 0;
        var best = float.MaxValue;
        for (var i = 0; i < found; i++)
        {
            var obstacle = _obstacles[i];
            var toCentre = obstacle.Position - currentPos;
            var reach = _radius + obstacle.Radius;
            // PERF: most obstacles in the box are out of reach; the square root is taken only for the others.
            var sqrDistance = toCentre.SqrMagnitude;
            if (sqrDistance > reach * reach) continue;
            var distance = MathF.Sqrt(sqrDistance);
            if (distance >= best || distance > reach) continue;
            _collidingObstacles[count] = obstacle;
            _obstaclesNormals[count] = toCentre;
            count++;
            closest = obstacle;
            normal = toCentre;
            best = distance;
        }
        return count;
    }

    private bool IsColliding(Vector3 currentPos, Vector3 target)
    {
        if (Vector3Utils.SqrDistance(currentPos, target) > _maxCollisionDistSqr) return false;
        var found = Query(target, remembered: false);
        for (var i = 0; i < found; i++)
        {
            var obstacle = _obstacles[i];
            var reach = _radius + obstacle.Radius;
            if (Vector3Utils.SqrDistance(target, obstacle.Position) < reach * reach) return true;
        }
        return false;
    }

    private int Query(Vector3 centre, bool remembered)
    {
        var system = _obstaclesRuntimeSet.QuadTreeSystem
            ?? throw new InvalidOperationException($"The obstacles runtime set '{_obstaclesRuntimeSet.Name}' has no quad-tree system: create an {nameof(ObstaclesQuadTreeSystem)} over it first.");
        _surroundingBounds.Center = new Vector2(centre.x, centre.z);
        return remembered
            ? system.GetItemsInArea(_surroundingBounds, ref _obstacles, _neighbourhood, ObstacleController.PositionChanges)
            : system.GetItemsInArea(_surroundingBounds, ref _obstacles);
    }

    private bool HandleMultipleCollisions(int count, ref Vector3 targetDirection)
    {
        if (count < 2) return false;
        Vector3 normal;
        if (_prevCollidingCount >= 2 && _prevMultipleNormal.SqrMagnitude > 0f) normal = _prevMultipleNormal;
        else
        {
            // The last contact not remembered from the previous contact frame gives the normal; normals are not summed.
            normal = Vector3.Zero;
            for (var i = 0; i < count; i++)
                if (!IsRemembered(_collidingObstacles[i]!)) normal = _obstaclesNormals[i];
            normal = normal.Normalized;
            _prevMultipleNormal = normal;
        }
        float angle;
        if (_prevCollidingCount > 0) angle = _prevAngle;
        else
        {
            angle = Vector3.SignedAngle(targetDirection, normal, Vector3.Up);
            _prevAngle = angle;
        }
        targetDirection = Tangent(normal, angle);
        UpdatePrevColliders(count);
        return true;
    }

    private void HandleSimpleCollision(int count, Vector3 closestNormal, ref Vector3 targetDirection)
    {
        var angle = Vector3.SignedAngle(targetDirection, closestNormal, Vector3.Up);
        // Within a second of the last contact the member keeps walking around the side it chose then.
        if (Time.ScaledTime - _lastCollisionTime < MIN_COLLISION_TIME && ((angle < 0f && _prevAngle > 0f) || (angle > 0f && _prevAngle < 0f)))
            angle = _prevAngle;
        targetDirection = Tangent(closestNormal, angle);
        _prevAngle = angle;
        UpdatePrevColliders(count);
    }

    // The unit tangent on the side the angle's sign gives. An angle of exactly 0 (walking straight at the centre)
    // takes the positive side, as a zero cross product does, so the member still walks around.
    private static Vector3 Tangent(Vector3 normal, float angle)
    {
        var side = angle >= 0f ? 1f : -1f;
        return new Vector3(-normal.z * side, 0f, normal.x * side).Normalized;
    }

    /// <summary>For a member spawned again: no obstacle remembered, as when it was made.</summary>
    public void Restart()
    {
        ClearPrevColliders();
        (_lastCollisionTime, _prevAngle) = (0f, 0f);
    }

    private bool IsRemembered(ObstacleController obstacle)
    {
        for (var i = 0; i < _prevCollidingCount; i++)
            if (ReferenceEquals(_prevCollidingObstacles[i], obstacle)) return true;
        return false;
    }

    private void UpdatePrevColliders(int count)
    {
        Array.Copy(_collidingObstacles, _prevCollidingObstacles, count);
        if (count < _prevCollidingCount) Array.Clear(_prevCollidingObstacles, count, _prevCollidingCount - count);
        _prevCollidingCount = count;
        _lastCollisionTime = Time.ScaledTime;
    }

    /// <summary>Makes its buffers now rather than at the first avoidance (for members made ahead of play).</summary>
    public void MakeBuffers()
    {
        _neighbourhood.MakeBuffers();
        if (_obstacles.Length != 0) return;
        _obstacles = new ObstacleController[BufferSize];
        _collidingObstacles = new ObstacleController?[BufferSize];
        _prevCollidingObstacles = new ObstacleController?[BufferSize];
        _obstaclesNormals = new Vector3[BufferSize];
    }

    private void ClearPrevColliders()
    {
        // PERF: most frames have nothing to forget; the remembered array is not touched then.
        if (_prevCollidingCount == 0) return;
        Array.Clear(_prevCollidingObstacles, 0, _prevCollidingCount);
        _prevCollidingCount = 0;
    }
}
