using Engine;

namespace Zabit.Building;

/// <summary>
/// The trigger around a building: the player's collider (tagged "Player") stepping in displays the building's panel,
/// stepping out calls <see cref="HideUi"/>. Every entry displays again. Other colliders are ignored.
/// </summary>
public class BuildingInteractionZone : Behaviour
{
    /// <summary>When another collider enters this object's trigger (physics step): displays for the player only.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.CompareTag(LayerTagConstants.PlayerTag)) DisplayUi();
    }

    /// <summary>When another collider leaves this object's trigger (physics step).</summary>
    protected override void OnTriggerExited(Collider other)
    {
        if (other.CompareTag(LayerTagConstants.PlayerTag)) HideUi();
    }

    public virtual void DisplayUi()
    {
    }

    /// <summary>Leaving a zone closes nothing: the panels close themselves.</summary>
    public virtual void HideUi()
    {
    }
}
