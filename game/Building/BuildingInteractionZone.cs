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

    /// <summary>The authored building, else the first one of its kind among this zone's parents (a zone template's way).</summary>
    protected T? FindBuilding<T>(T? authored) where T : BuildingEntityBehavior
    {
        if (authored is not null) return authored;
        var found = GetComponentInParent<T>();
        if (found is null) Log.Error($"{GetType().Name} {Name}: no {typeof(T).Name} set or among its parents; nothing is displayed.", this);
        return found;
    }

    /// <summary>Leaving a zone closes nothing: the panels close themselves.</summary>
    public virtual void HideUi()
    {
    }
}
