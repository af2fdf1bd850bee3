using Engine.Core;

namespace Kit.Weapons;

/// <summary>One weapon: hit-scan shots, magazine, reserve, reload, recoil, effects.</summary>
public class KitWeapon : Component
{
    public string DisplayName = "Weapon";
    public int MagazineSize = 30;
    public int MaxReserve = 120;
    public int Magazine;
    public int Reserve;
    public bool Owned;

    /// <summary>Above 0 for a melee weapon: the delay between the swing and the hit.</summary>
    public float MeleeSwingDelay;

    /// <summary>Multiplies the look sensitivity while aiming with this weapon.</summary>
    public float ZoomSensitivityFactor = 0.6f;

    public bool IsMelee => MeleeSwingDelay > 0f;

    public void FillAmmo()
    {
        Magazine = MagazineSize;
        Reserve = MaxReserve;
    }
}
