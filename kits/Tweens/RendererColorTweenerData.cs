using Engine;

namespace Quillo.VelTweener;

/// <summary>A colour property of a renderer's material, read and written through a <see cref="MaterialStrategy"/>.</summary>
[Serializable]
public class RendererColorTweenerData : ATweenData
{
    public AnimatedColor targetColor = new();
    public string shaderPropertyName = "_Color";
    public int shaderPropertyId = -1;
    public MaterialStrategy materialStrategy = MaterialStrategy.SHARED_MATERIAL;

    /// <summary>A record that tweens <paramref name="shaderPropertyName"/> to the colour, with the property's id looked up.</summary>
    public static RendererColorTweenerData Create(Color targetColor, string shaderPropertyName, float duration, MaterialStrategy materialStrategy)
    {
        var data = new RendererColorTweenerData
        {
            shaderPropertyName = shaderPropertyName,
            shaderPropertyId = Material.PropertyToId(shaderPropertyName),
            duration = duration,
            materialStrategy = materialStrategy,
        };
        data.targetColor.Value = targetColor;
        return data;
    }

    public override string ToString() =>
        base.ToString() + "\nRendererColorTweenerData: \n TargetColor " + ToHexRgba(targetColor.value)
        + "\n ShaderPropertyName " + shaderPropertyName + "\n ShaderPropertyId " + shaderPropertyId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string ToHexRgba(Color color)
    {
        Color32 bytes = color;
        return $"{bytes.r:X2}{bytes.g:X2}{bytes.b:X2}{bytes.a:X2}";
    }
}
