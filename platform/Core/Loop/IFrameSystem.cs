namespace Engine;

/// <summary>An engine layer (input, physics, animation, UI) that the loop calls at fixed points of each frame.</summary>
internal interface IFrameSystem
{
    /// <summary>After the clocks advance, before any hook of the frame.</summary>
    void OnFrameStart() { }

    /// <summary>After the physics-step hooks of each fixed step.</summary>
    void OnPhysicsStep(float fixedDeltaTime) { }

    /// <summary>After the after-frame hooks, before rendering.</summary>
    void OnBeforeRender() { }
}
