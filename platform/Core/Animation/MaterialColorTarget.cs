/*
 * Writes the animated channels of one material colour over its current value, with the colour read
 * at construction as the rest value.
 */
namespace Engine;

/// <summary>A colour property of a renderer's own material, so other renderers sharing the material do not change.</summary>
internal sealed class MaterialColorTarget : AnimatedTarget
{
    private readonly MeshRenderer _renderer;
    private readonly string _property;
    private readonly Color _rest;

    public MaterialColorTarget(MeshRenderer renderer, string property)
    {
        _renderer = renderer;
        _property = property;
        // Without the property the rest is white, so each channel rests at 1.
        _rest = renderer.Material.HasProperty(property) ? renderer.Material.GetColor(property) : Color.White;
    }

    public override bool IsAlive => !_renderer.IsDestroyed;

    public override float Rest(int channel) => _rest[channel];

    protected override void Write(float[] values, int mask)
    {
        var material = _renderer.Material;
        // Starting from the current colour keeps channels outside the mask: with only channel 3
        // set, alpha changes and r, g and b stay.
        var color = material.HasProperty(_property) ? material.GetColor(_property) : _rest;
        for (var channel = 0; channel < 4; channel++)
            if (Has(mask, channel)) color[channel] = values[channel];
        material.SetColor(_property, color);
    }
}
