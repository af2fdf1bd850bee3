using System;
using Engine.Content;
using Engine.Resources;
using Kit.Weapons;

/// <summary>
/// One loadout entry's record: the weapon it equips, its name, its price in gold coins and its spec
/// bars (0..1 each). The name is the weapon's own unless the record gives one, so the loadout, the
/// display and the hints call a weapon the same.
/// </summary>
public class PlayerObjData : DataAsset, IContentLoaded
{
    public string name = "";
    public int price;
    public float[] specs = Array.Empty<float>();

    /// <summary>The weapon equipping this entry hands the player.</summary>
    public WeaponData? weapon;

    public void OnLoaded()
    {
        if (string.IsNullOrEmpty(name) && weapon != null) name = weapon.Name;
    }
}
