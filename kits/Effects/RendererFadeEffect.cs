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

    [Authored] private string _specificColorProperty = Material.ColorProperty;
    [Authored] private bool _createACopy = true;
    [Authored, Required] private MeshRenderer? _renderer;
    [Authored] private Material? _fadeSpecificMat;
    [Authored] private int _colorPropertyId = -1;
    private MeshRenderer? _targetRenderer;
    private MaterialColorSetter? _materialColorSetter;
    [Authored] private MaterialStrategy _materialStrategy = MaterialStrategy.SHARED_MATERIAL;

    public string SpecificColorProperty
    {
        get => _specificColorProperty;
        set => _specificColorProperty = value;
    }

    public bool CreateACopy
    {
        get => _createACopy;
        set => _createACopy = value;
    }

    public MeshRenderer? Renderer
    {
        get => _renderer;
        set => _renderer = value;
    }

    /// <summary>A material the copy is drawn with instead of the renderer's own.</summary>
    public Material? FadeSpecificMat
    {
        get => _fadeSpecificMat;
        set => _fadeSpecificMat = value;
    }

    public MaterialStrategy MaterialStrategy
    {
        get => _materialStrategy;
        set => _materialStrategy = value;
    }

    /// <summary>The renderer the flash is drawn on: the copy during a flash with a copy, else the renderer.</summary>
    public MeshRenderer? TargetRenderer => _targetRenderer;

    /// <summary>The target renderer's own material.</summary>
    public Material Mat => Target.Material;

    public override void SetColor(Color color) => Setter.Color = color;

    public override IEnumerator ColorTween(Color color, float duration)
    {
        var data = RendererColorTweenerData.Create(color, _specificColorProperty, duration, FlashStrategy);
        yield return new RendererColorTweener(Target, data).Animate(0f);
    }

    public override void EnterTween()
    {
        RemoveCopy();
        var renderer = Renderer!;
        _targetRenderer = renderer;
        if (_createACopy)
        {
            var copy = EngineObject.Instantiate(renderer.SceneObject, renderer.Transform.Parent);
            copy.Transform.LocalScale = renderer.Transform.LocalScale * CopyScale;
            var copyRenderer = copy.GetComponent<MeshRenderer>()!;
            if (_fadeSpecificMat != null) copyRenderer.SharedMaterial = _fadeSpecificMat;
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
        _targetRenderer ??= _renderer;
        PrepareSetter();
    }

    private MaterialStrategy FlashStrategy =>
        _materialStrategy == MaterialStrategy.SHARED_MATERIAL ? MaterialStrategy.PROPERTY_BLOCKS : _materialStrategy;

    private MeshRenderer Target => _targetRenderer ?? _renderer!;

    private MaterialColorSetter Setter => _materialColorSetter ?? throw new InvalidOperationException($"Effect {Name} was not created yet.");

    private void PrepareSetter()
    {
        if (_colorPropertyId <= 0) _colorPropertyId = Material.PropertyToId(_specificColorProperty);
        _materialColorSetter = new MaterialColorSetter(FlashStrategy, _colorPropertyId, Target);
    }

    private void RemoveCopy()
    {
        if (_createACopy && _targetRenderer != null && !ReferenceEquals(_targetRenderer, _renderer) && EngineObject.IsAlive(_targetRenderer))
            EngineObject.Destroy(_targetRenderer.SceneObject);
        _targetRenderer = _renderer;
    }
}
