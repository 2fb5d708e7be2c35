using Engine;
using Engine.UI;
using Weapon.Events;

namespace Weapon.UI;

/// <summary>The shoot button: each click asks for a manual shot.</summary>
public class ShootUI : Engine.Behaviour
{
    [field: Authored("_shootButton"), Required] public Button? ShootButton { get; set; }
    [field: Authored("_weaponInputShootEvent"), Required] public ProjectileWeaponInputShootEvent? WeaponInputShootEvent { get; set; }

    /// <summary>When created (group 0): hears the button's clicks.</summary>
    protected override void OnCreated() => ShootButton!.OnClick.AddListener(ShootButtonClickHandler);

    /// <summary>When destroyed: stops hearing them.</summary>
    protected override void OnDestroyed()
    {
        if (IsAlive(ShootButton)) ShootButton!.OnClick.RemoveListener(ShootButtonClickHandler);
    }

    private void ShootButtonClickHandler() => WeaponInputShootEvent!.Trigger();
}
