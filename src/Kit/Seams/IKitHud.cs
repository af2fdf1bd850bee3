using Sdk.OnScreenControls;

namespace Kit.Seams;

/// <summary>The in-mission display, as the kit's weapons and camera control use it.</summary>
public interface IKitHud
{
    /// <summary>Ammunition rule: the current weapon writes its magazine count every frame.</summary>
    int Ammo { get; set; }

    /// <summary>Ammunition rule: the current weapon writes its reserve every frame.</summary>
    int TotalAmmo { get; set; }

    /// <summary>Readying a weapon shows the ammo panel for a firearm and hides it otherwise.</summary>
    void AmmoObjStatus(bool value);

    /// <summary>Fire pressed (true) or released (false) as the display's fire control does it; auto-shoot uses it.</summary>
    void PressFire(bool value);

    /// <summary>1 after a player's fire press, 2 after auto-shoot pressed fire; auto-shoot reads and writes it.</summary>
    int Gunfire { get; set; }

    /// <summary>True while the display holds fire pressed; auto-shoot never releases such a press.</summary>
    bool Autofire { get; }

    /// <summary>The on-screen fire button the kit reads as the fire input (null: none on this display).</summary>
    OnScreenButton? FireButton { get; }

    /// <summary>The on-screen sprint button the kit reads as the sprint input (null: none on this display).</summary>
    OnScreenButton? SprintButton { get; }
}
