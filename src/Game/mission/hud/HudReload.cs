using Engine.Core;
using Engine.UI;
using Kit.Weapons;

/// <summary>Shows "RELOADING" with a bar that fills over the reload of the weapon in hand.</summary>
public class HudReload : Component
{
    public GameObject? panel;
    public Image? fill;

    protected override void Update()
    {
        KitWeapon? weapon = Toolbox.gameplayScript?.playerArmsComponent?.Current;
        bool reloading = weapon != null && weapon.IsReloading;
        if (panel != null && panel.ActiveSelf != reloading) panel.SetActive(reloading);
        if (reloading && fill != null) fill.FillAmount = weapon!.ReloadProgress;
    }
}
