/*
 * Records stick traffic for assertions: the constructor subscribes to the event assets it owns,
 * and a trigger appends one tuple to the matching list. Property initialisers run before the
 * constructor body, so assets and lists exist when it subscribes.
 */
using Engine;
using Quillo.StickInput;

namespace Kits.Tests.StickInput;

/// <summary>The three stick event assets and what each carried, in order.</summary>
public sealed class StickEvents
{
    public StickEvents()
    {
        Down.AddEventListener((side, position) => Downs.Add((side, position)));
        Move.AddEventListener((side, direction, start, moved) => Moves.Add((side, direction, start, moved)));
        Up.AddEventListener((side, moved) => Ups.Add((side, moved)));
    }

    public StickDownEvent Down { get; } = DataAsset.CreateInstance<StickDownEvent>();
    public StickMoveEvent Move { get; } = DataAsset.CreateInstance<StickMoveEvent>();
    public StickUpEvent Up { get; } = DataAsset.CreateInstance<StickUpEvent>();

    public List<(StickSide Side, Vector3 Position)> Downs { get; } = new();
    public List<(StickSide Side, Vector3 Direction, Vector3 Start, bool Moved)> Moves { get; } = new();
    public List<(StickSide Side, bool Moved)> Ups { get; } = new();

    /// <summary>
    /// Throws when no move has been recorded yet.
    /// </summary>
    public (StickSide Side, Vector3 Direction, Vector3 Start, bool Moved) LastMove => Moves[^1];

    /// <summary>
    /// Empties the records but keeps the subscriptions, so later triggers are still captured.
    /// </summary>
    public void Clear()
    {
        Downs.Clear();
        Moves.Clear();
        Ups.Clear();
    }
}
