namespace Engine;

/// <summary>A line through a list of points (world or local), its width and colour running from the first point to the last; drawn facing the camera.</summary>
public sealed class LineRenderer : Behaviour
{
    [Authored] private Vector3[] _positions = { Vector3.Zero, new(0f, 0f, 1f) };
    [Authored] private bool _useWorldSpace = true;
    [Authored] private bool _loop;
    [Authored] private float _startWidth = 0.1f;
    [Authored] private float _endWidth = 0.1f;
    [Authored] private Color _startColor = Color.White;
    [Authored] private Color _endColor = Color.White;

    /// <summary>How many points there are; growing adds points at the origin.</summary>
    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public bool UseWorldSpace { get => _useWorldSpace; set => _useWorldSpace = value; }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => _loop; set => _loop = value; }

    public float StartWidth { get => _startWidth; set => _startWidth = value; }
    public float EndWidth { get => _endWidth; set => _endWidth = value; }
    public Color StartColor { get => _startColor; set => _startColor = value; }
    public Color EndColor { get => _endColor; set => _endColor = value; }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        _positions = (Vector3[])positions.Clone();
    }

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPosition(int index) => _useWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    protected internal override void OnEnabled() => EffectsState.Current.Drawables.Add(this);

    protected internal override void OnDisabled() => EffectsState.Current.Drawables.Remove(this);
}
