using System.Collections;
using Engine;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// Flashes a renderer: by default on a slightly larger copy of it made for the flash and removed afterwards, else on
/// the renderer itself, which then keeps the fade colour.
/// </summary>
/// <remarks>
/// The flash never writes a shared material: the copy shares its original's materials, and a shared material is also
/// every other unit's of that kind, so a shared-material strategy draws the flash through the renderer's property
/// block instead. Stopping a flash midway removes its copy.
/// </remarks>
public class RendererFadeEffect : AFadeEffect
{
    private const float CopyScale = 1.01f;

    [field: Authored("_specificColorProperty")]
    public string SpecificColorProperty { get; set; } = Material.ColorProperty;
    [field: Authored("_createACopy")] public bool CreateACopy { get; set; } = true;
    [field: Authored("_renderer"), Required] public MeshRenderer? Renderer { get; set; }
    /// <summary>A material the copy is drawn with instead of the renderer's own.</summary>
    [field: Authored("_fadeSpecificMat")] public Material? FadeSpecificMat { get; set; }
    [Authored] private int _colorPropertyId = -1;
    private MeshRenderer? _targetRenderer;
    private MaterialColorSetter? _materialColorSetter;
    [field: Authored("_materialStrategy")]
    public MaterialStrategy MaterialStrategy { get; set; } = MaterialStrategy.SHARED_MATERIAL;

    /// <summary>The renderer the flash is drawn on: the copy during a flash with a copy, else the renderer.</summary>
    public MeshRenderer? TargetRenderer => _targetRenderer;

    /// <summary>The target renderer's own material.</summary>
    public Material Mat => Target.Material;

    public override void SetColor(Color color) => Setter.Color = color;

    public override IEnumerator ColorTween(Color color, float duration)
    {
        var data = RendererColorTweenerData.Create(color, SpecificColorProperty, duration, FlashStrategy);
        yield return new RendererColorTweener(Target, data).Animate(0f);
    }

    public override void EnterTween()
    {
        RemoveCopy();
        var renderer = Renderer!;
        _targetRenderer = renderer;
        if (CreateACopy)
        {
            var copy = EngineObject.Instantiate(renderer.SceneObject, renderer.Transform.Parent);
            copy.Transform.LocalScale = renderer.Transform.LocalScale * CopyScale;
            var copyRenderer = copy.GetComponent<MeshRenderer>()!;
            if (FadeSpecificMat != null) copyRenderer.SharedMaterial = FadeSpecificMat;
            _targetRenderer = copyRenderer;
        }
        PrepareSetter();
    }

    public override void LeaveTween() => RemoveCopy();

    public override void Stop()
    {
        base.Stop();
        RemoveCopy();
    }

    protected override void OnCreated()
    {
        _targetRenderer ??= Renderer;
        PrepareSetter();
    }

    private MaterialStrategy FlashStrategy =>
        MaterialStrategy == MaterialStrategy.SHARED_MATERIAL ? MaterialStrategy.PROPERTY_BLOCKS : MaterialStrategy;

    private MeshRenderer Target => _targetRenderer ?? Renderer!;

    private MaterialColorSetter Setter => _materialColorSetter ?? throw new InvalidOperationException($"Effect {Name} was not created yet.");

    private void PrepareSetter()
    {
        if (_colorPropertyId <= 0) _colorPropertyId = Material.PropertyToId(SpecificColorProperty);
        _materialColorSetter = new MaterialColorSetter(FlashStrategy, _colorPropertyId, Target);
    }

    private void RemoveCopy()
    {
        if (CreateACopy && _targetRenderer != null && !ReferenceEquals(_targetRenderer, Renderer) && EngineObject.IsAlive(_targetRenderer))
            EngineObject.Destroy(_targetRenderer.SceneObject);
        _targetRenderer = Renderer;
    }
}
