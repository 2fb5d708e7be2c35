namespace Engine.Desktop;

/// <summary>
/// Where the main thread's time went in one window frame, in milliseconds, in the order the frame runs them.
/// </summary>
/// <param name="Update">From the start of the step to the start of drawing: focus, input and the game's update.</param>
/// <param name="SwapWait">Waiting for the renderer to finish the frame about to be shown.</param>
/// <param name="Present">Copying that frame to the window.</param>
/// <param name="Drawing">The drawing calls of this frame, up to handing them to the renderer.</param>
/// <param name="FrameWait">Waiting out the rest of the frame time under the frame-rate cap.</param>
/// <param name="EventPoll">Reading the window's events for the next step.</param>
public readonly record struct FramePhaseTimes(double Update, double SwapWait, double Present, double Drawing, double FrameWait, double EventPoll)
{
    public double Total => Update + SwapWait + Present + Drawing + FrameWait + EventPoll;
}
