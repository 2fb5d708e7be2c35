using Engine;

namespace Kits;

/// <summary>
/// The kits' execution-order groups, in the numbers of the engine's table (<see cref="ExecutionGroups"/>): which kit
/// types run in which group, and why. Every other kit type is in the default group, with the game's behaviours.
/// </summary>
public static class KitExecutionGroups
{
    /// <summary>
    /// Created, and stepped each frame, before the game's behaviours (and after the engine's animation group):
    /// <list type="bullet">
    /// <item>every quad-tree system (QuadTreeSystem and its crowd subclasses): the tree exists before a crowd member
    /// is created, and is rebuilt before the members query it;</item>
    /// <item>StickInputController: the stick listens to fingers before anything waits on its events;</item>
    /// <item>TweenedProgressBar: a bar is laid out before its owner first sets its value.</item>
    /// </list>
    /// </summary>
    public const int BeforeGame = -1000;
}
