/// <summary>The layers and tags set up for the game, by number and name, and each layer's mask.</summary>
public static class LayerTagConstants
{
    /// <summary>
    /// Each number is a bit position, so it must stay within 0 to 31 and differ from the others, or
    /// two layers would share one mask below.
    /// </summary>
    public const int DefaultLayer = 0;
    public const int TransparentFXLayer = 1;
    public const int IgnoreRaycastLayer = 2;
    public const int GroundLayer = 3;
    public const int WaterLayer = 4;
    public const int UILayer = 5;
    public const int CollidingWithGroundOnlyLayer = 6;
    public const int PlayerLayer = 7;

    /// <summary>
    /// A mask has only its layer's bit set: PlayerLayer 7 gives 1 &lt;&lt; 7 = 128, GroundLayer 3
    /// gives 8. Join masks with |, so those two make 136; a bare layer number used as a mask would
    /// select other layers.
    /// </summary>
    public static readonly int DefaultMask = 1 << DefaultLayer;
    public static readonly int TransparentFXMask = 1 << TransparentFXLayer;
    public static readonly int IgnoreRaycastMask = 1 << IgnoreRaycastLayer;
    public static readonly int GroundMask = 1 << GroundLayer;
    public static readonly int WaterMask = 1 << WaterLayer;
    public static readonly int UIMask = 1 << UILayer;
    public static readonly int CollidingWithGroundOnlyMask = 1 << CollidingWithGroundOnlyLayer;
    public static readonly int PlayerMask = 1 << PlayerLayer;

    /// <summary>
    /// Tags are plain strings, so spelling and case must match exactly.
    /// </summary>
    public const string UntaggedTag = "Untagged";
    public const string RespawnTag = "Respawn";
    public const string FinishTag = "Finish";
    public const string EditorOnlyTag = "EditorOnly";
    public const string MainCameraTag = "MainCamera";
    public const string PlayerTag = "Player";
    public const string GameControllerTag = "GameController";
}
