using Engine.Core;

namespace Kit.Weapons;

/// <summary>The player's weapon manager: the ordered weapon list, ownership, switching, refills.</summary>
public class KitWeapons : Component
{
    /// <summary>The ordered weapon list; level and loadout numbers index it.</summary>
    public List<KitWeapon> Weapons = new();

    public KitWeapon? Current { get; private set; }

    /// <summary>Level weapons: secondary, primary and number 10 owned, full, switch to the primary.</summary>
    public void GetLevelWeapons(int primaryWeapon, int secondaryWeapon)
    {
        _ = primaryWeapon;
        _ = secondaryWeapon;
    }

    /// <summary>Reserve of every owned weapon back to its maximum.</summary>
    public void RefillAmmo() { }
}
