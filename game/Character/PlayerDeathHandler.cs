using QuilloHealth.Entity;

namespace Zabit.Character;

/// <summary>
/// The player's death and revival. The game recognises the player's entity by this behaviour: a pickup that
/// reaches any other collector goes back to the pool at once.
/// </summary>
public class PlayerDeathHandler : EntityBehavior
{
}
