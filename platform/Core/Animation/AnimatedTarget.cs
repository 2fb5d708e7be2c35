namespace Engine;

/// <summary>
/// What the curves of one target key drive on one object: a transform vector, a material colour or a component
/// member. Channels are staged during a frame and written together, so a vector is set once per frame.
/// </summary>
internal abstract class AnimatedTarget
{
    private readonly float[] _staged = new float[4];
    private int _stagedMask;

    public abstract bool IsAlive { get; }

    /// <summary>The channel's value before any clip drove it, taken when the target is first bound.</summary>
    public abstract float Rest(int channel);

    public void Stage(int channel, float value)
    {
        _staged[channel] = value;
        _stagedMask |= 1 << channel;
    }

    public void Flush()
    {
        if (_stagedMask == 0) return;
        Write(_staged, _stagedMask);
        _stagedMask = 0;
    }

    /// <summary>Writes the channels whose bit is set in <paramref name="mask"/>; the others keep their value.</summary>
    protected abstract void Write(float[] values, int mask);

    protected static bool Has(int mask, int channel) => (mask & (1 << channel)) != 0;
}
