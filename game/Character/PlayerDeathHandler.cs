using Engine;
using QuilloHealth;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;
using Zabit.Days;
using Zabit.Resources;
using Zabit.Weapons;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Character;

/// <summary>
/// The player's death and revival. At its entity's death the player stops attacking and collecting, its animator
/// shows it dead and the player-death event is raised; each start of the home state revives it at the full hit points
/// of its level, dead or not. The game also recognises the player's entity by this behaviour: a pickup that reaches
/// any other collector goes back to the pool at once.
/// </summary>
public class PlayerDeathHandler : EntityBehavior
{
    /// <summary>The animator's bool that shows the character dead.</summary>
    public const string IsDeadParameter = "IsDead";

    private static readonly int IsDeadId = Animator.StringToHash(IsDeadParameter);

    [field: Authored("_playerAnimator"), Required] public Animator? PlayerAnimator { get; set; }
    [field: Authored("_homeState"), Required] public GameState? HomeState { get; set; }
    [field: Authored("_autoAttackerEntity"), Required] public AutoAttackerEntity? AutoAttackerEntity { get; set; }
    [field: Authored("_resourceRewardCollectorController"), Required] public ResourceRewardCollectorController? ResourceRewardCollectorController { get; set; }
    [field: Authored("_health"), Required] public Health? Health { get; set; }
    [field: Authored("_deathEvent"), Required] public DeathEvent? DeathEvent { get; set; }
    /// <summary>Raised at the player's death.</summary>
    [field: Authored("_playerDeathEvent")] public PlayerDeathEvent? PlayerDeathEvent { get; set; }

    /// <summary>When created (group 0, after the required-field check): hears its entity's death and the home state's start.</summary>
    protected override void OnCreated()
    {
        DeathEvent!.AddEventListener(this, DeathEventHandler);
        HomeState!.OnStart += OnStartHomeStateEventHandler;
    }

    /// <summary>When destroyed: stops hearing both.</summary>
    protected override void OnDestroyed()
    {
        DeathEvent?.RemoveEventListener(this, DeathEventHandler);
        if (HomeState != null) HomeState.OnStart -= OnStartHomeStateEventHandler;
    }

    private void DeathEventHandler(EntityBehavior? from, Vector3 hitDirection)
    {
        PlayerAnimator!.SetBool(IsDeadId, true);
        AutoAttackerEntity!.Enabled = false;
        ResourceRewardCollectorController!.Enabled = false;
        PlayerDeathEvent?.Trigger();
    }

    private void OnStartHomeStateEventHandler()
    {
        Health!.Init();
        PlayerAnimator!.SetBool(IsDeadId, false);
        AutoAttackerEntity!.Enabled = true;
        ResourceRewardCollectorController!.Enabled = true;
    }
}
