using Engine;
using Zabit.Building;

namespace Zabit.Grid;

/// <summary>
/// The gridded ground's edit-mode look: while a building is carried its material takes the edit-mode emission, colour
/// strength, colour and colour mask; a put-down gives it back the values it had when this started.
/// </summary>
public class GridMaterialController : ACarryListener
{
    public const string EmissionStrengthProperty = "_Emission_Strengh";
    public const string ColorStrengthProperty = "_Color_Strengh";
    public const string ColorProperty = "_Color";
    public const string ColorMaskProperty = "_Color_Mask";

    [field: Authored("_gridedGroundRenderer"), Required] public MeshRenderer? GridedGroundRenderer { get; set; }
    [field: Authored("_editModeEmissionStrengh")] public float EditModeEmissionStrengh { get; set; }
    [field: Authored("_editModeColorStrengh")] public float EditModeColorStrengh { get; set; }
    [field: Authored("_editModeColor")] public Color EditModeColor { get; set; }
    [field: Authored("_editModeColorMask")] public Color EditModeColorMask { get; set; }

    private Material? _gridedGroundMat;
    private float _normalEmissionStrengh;
    private float _normalColorStrengh;
    private Color _normalColor;
    private Color _normalColorMask;

    /// <summary>At the start of its first frame: takes the ground's own material and its normal values.</summary>
    protected override void OnFirstFrame() => TakeNormalValues();

    private void TakeNormalValues()
    {
        if (_gridedGroundMat != null) return;
        _gridedGroundMat = GridedGroundRenderer!.Material;
        _normalEmissionStrengh = _gridedGroundMat.GetFloat(EmissionStrengthProperty);
        _normalColorStrengh = _gridedGroundMat.GetFloat(ColorStrengthProperty);
        _normalColor = _gridedGroundMat.GetColor(ColorProperty);
        _normalColorMask = _gridedGroundMat.GetColor(ColorMaskProperty);
    }

    protected override void CharacterCarryBuildingEventHandler(BuildingEntityBehavior building)
    {
        // A pick-up in the very frame this was enabled comes before its first frame.
        TakeNormalValues();
        Apply(EditModeEmissionStrengh, EditModeColorStrengh, EditModeColor, EditModeColorMask);
    }

    protected override void CharacterPutDownBuildingEventHandler(BuildingEntityBehavior building)
    {
        TakeNormalValues();
        Apply(_normalEmissionStrengh, _normalColorStrengh, _normalColor, _normalColorMask);
    }

    private void Apply(float emissionStrength, float colorStrength, Color color, Color colorMask)
    {
        var material = _gridedGroundMat!;
        material.SetFloat(EmissionStrengthProperty, emissionStrength);
        material.SetFloat(ColorStrengthProperty, colorStrength);
        material.SetColor(ColorProperty, color);
        material.SetColor(ColorMaskProperty, colorMask);
    }
}
