namespace Engine;

/// <summary>
/// Leaves a ribbon behind its moving object: a point each time the object has moved <see cref="MinVertexDistance"/>,
/// each point fading out <see cref="Time"/> seconds (scaled) after it was laid; width and colour run from the newest
/// point to the oldest. The window draws it facing the camera.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    [Authored] private float _time = 5f;
    [Authored] private float _startWidth = 1f;
    [Authored] private float _endWidth;
    [Authored] private Color _startColor = Color.White;
    [Authored] private Color _endColor = new(1f, 1f, 1f, 0f);
    [Authored] private float _minVertexDistance = 0.1f;
    [Authored] private bool _emitting = true;
    // PERF: room for a short flight's points up front (a pooled shot's trail), so its first flights grow nothing.
    private readonly List<(Vector3 Position, float Born)> _points = new(64);

    /// <summary>Seconds a point lasts.</summary>
    public float Time { get => _time; set => _time = Math.Max(0f, value); }
    public float StartWidth { get => _startWidth; set => _startWidth = value; }
    public float EndWidth { get => _endWidth; set => _endWidth = value; }
    public Color StartColor { get => _startColor; set => _startColor = value; }
    public Color EndColor { get => _endColor; set => _endColor = value; }
    public float MinVertexDistance { get => _minVertexDistance; set => _minVertexDistance = Math.Max(0f, value); }

    /// <summary>Whether new points are laid; old ones still fade while off.</summary>
    public bool Emitting { get => _emitting; set => _emitting = value; }

    public int PositionCount => _points.Count;

    /// <summary>A point in world space, oldest first.</summary>
    public Vector3 GetPosition(int index) => _points[index].Position;

    /// <summary>How far along its life a point is, 0 new to 1 gone.</summary>
    public float AgeOf(int index) => _time <= 0f ? 1f : Mathf.Clamp01((Engine.Time.ScaledTime - _points[index].Born) / _time);

    /// <summary>Removes every point, so the trail starts anew from here (after a teleport or a reuse from a pool).</summary>
    public void Clear() => _points.Clear();

    protected internal override void OnAfterFrame()
    {
        var now = Engine.Time.ScaledTime;
        var expired = 0;
        while (expired < _points.Count && now - _points[expired].Born >= _time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!_emitting) return;
        var position = Transform.Position;
        if (_points.Count == 0 || (position - _points[^1].Position).SqrMagnitude >= _minVertexDistance * _minVertexDistance)
            _points.Add((position, now));
    }

    protected internal override void OnEnabled() => EffectsState.Current.Drawables.Add(this);

    protected internal override void OnDisabled()
    {
        Clear();
        EffectsState.Current.Drawables.Remove(this);
    }
}
