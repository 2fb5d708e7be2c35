namespace Engine;

/// <summary>A transform's local position, scale or Euler angles.</summary>
internal sealed class TransformTarget : AnimatedTarget
{
    private readonly Transform _transform;
    private readonly ClipPropertyKind _kind;
    private readonly Vector3 _rest;

    public TransformTarget(Transform transform, ClipPropertyKind kind)
    {
        _transform = transform;
        _kind = kind;
        _rest = Read();
    }

    public override bool IsAlive => !_transform.IsDestroyed;

    public override float Rest(int channel) => _rest[channel];

    protected override void Write(float[] values, int mask)
    {
        // Euler angles read back from a rotation may come out as another triple for the same rotation, so the
        // channels no curve drives come from the rest angles rather than from the current rotation.
        var value = _kind == ClipPropertyKind.LocalEulerAngles ? _rest : Read();
        for (var channel = 0; channel < 3; channel++)
            if (Has(mask, channel)) value[channel] = values[channel];
        switch (_kind)
        {
            case ClipPropertyKind.LocalPosition: _transform.LocalPosition = value; break;
            case ClipPropertyKind.LocalScale: _transform.LocalScale = value; break;
            default: _transform.LocalEulerAngles = value; break;
        }
    }

    private Vector3 Read() => _kind switch
    {
        ClipPropertyKind.LocalPosition => _transform.LocalPosition,
        ClipPropertyKind.LocalScale => _transform.LocalScale,
        _ => _transform.LocalEulerAngles,
    };
}
