namespace Engine;

/// <summary>Which pairs of layers ignore each other in contacts; every pair collides until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] _ignored = new uint[LayerNames.Count];

    public void SetIgnored(int layer1, int layer2, bool ignore)
    {
        LayerNameTable.CheckLayer(layer1, nameof(layer1));
        LayerNameTable.CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _ignored[layer1] |= 1u << layer2;
            _ignored[layer2] |= 1u << layer1;
        }
        else
        {
            _ignored[layer1] &= ~(1u << layer2);
            _ignored[layer2] &= ~(1u << layer1);
        }
    }

    public bool IsIgnored(int layer1, int layer2)
    {
        LayerNameTable.CheckLayer(layer1, nameof(layer1));
        LayerNameTable.CheckLayer(layer2, nameof(layer2));
        return Ignores(layer1, layer2);
    }

    // PERF: unchecked; the step reads layers that the scene object already validated.
    public bool Ignores(int layer1, int layer2) => (_ignored[layer1] & (1u << layer2)) != 0;
}
