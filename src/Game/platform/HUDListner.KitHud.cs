/*
 * Explicit interface members forward to the display's own members, so kit code holding it as
 * IKitHud reads and writes the same ammo and gunfire values.
 */
using Kit.Seams;
using Sdk.OnScreenControls;

// The display as the kit's weapons and auto-shoot use it.
public partial class HUDListner : IKitHud
{
    int IKitHud.Ammo { get => ammo; set => ammo = value; }

    int IKitHud.TotalAmmo { get => totalAmmo; set => totalAmmo = value; }

    void IKitHud.PressFire(bool value) => OnPress_Fire(value);

    int IKitHud.Gunfire { get => Gunfire; set => Gunfire = value; }

    bool IKitHud.Autofire => autofire;

    OnScreenButton? IKitHud.FireButton => fireBtn;

    OnScreenButton? IKitHud.SprintButton => sprintBtn;
}
