namespace Engine;

/// <summary>The procedural motions a <see cref="MeshAnimationPlayer"/> can show in place of baked animations.</summary>
public enum UnitMotion
{
    /// <summary>A slow breath: the body swells and settles, looping.</summary>
    Idle,

    /// <summary>A bouncing bob, looping.</summary>
    Run,

    /// <summary>One lunge forward and back over half a second, then still.</summary>
    Attack,
}
