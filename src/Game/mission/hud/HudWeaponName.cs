using Engine.Core;
using Engine.UI;
using Kit.Weapons;

/// <summary>Shows the name of the weapon in the player's hands; the text changes only when the weapon does.</summary>
public class HudWeaponName : Component
{
    public Text? weaponName;

    private KitWeapon? _shown;

    protected override void Update()
    {
        KitWeapon? current = Toolbox.gameplayScript?.playerArmsComponent?.Current;
        if (ReferenceEquals(current, _shown) || weaponName == null) return;
        _shown = current;
        weaponName.Value = current != null ? current.DisplayName.ToUpperInvariant() : "";
    }
}
