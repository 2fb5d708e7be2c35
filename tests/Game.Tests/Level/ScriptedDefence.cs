using Engine;
using QuilloHealth;
using Zabit.Teams;

namespace Game.Tests.Level;

/// <summary>Stands in for towers: every half second it hits each enemy near the base.</summary>
internal sealed class ScriptedDefence : Behaviour
{
    public const float Radius = 7f;
    public const int Damage = 10;
    public const float Interval = 0.5f;

    private readonly Health[] _victims = new Health[200];
    private float _nextShot;

    public TeamsRuntimeSet? Registry { get; set; }

    public TeamData? Team { get; set; }

    /// <summary>Each frame (group 0): a volley when its interval has passed.</summary>
    protected override void OnFrame()
    {
        if (Time.ScaledTime < _nextShot) return;
        _nextShot = Time.ScaledTime + Interval;
        var count = Registry!.GetOpponentsHealthInsideRadius(Team!, Radius * Radius, Transform.Position, _victims);
        for (var i = 0; i < count; i++) _victims[i].DecrementHp(Damage, null, Vector3.Zero);
    }
}
