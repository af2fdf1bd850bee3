using Engine.Audio;
using Engine.Resources;

namespace Kit.Weapons;

/// <summary>
/// One weapon as content: the name the player sees everywhere (loadout, display, hints), what it is,
/// its numbers, its first-person model and its sounds. Levels, loadout items and the kit's weapon list
/// name a weapon by its resource path ("Weapons/Ar7Rifle").
/// </summary>
public sealed class WeaponData : DataAsset
{
    public string Name = "";
    public WeaponKind Kind;

    /// <summary>Which of the kit's first-person models to build; the model of <see cref="Kind"/> when left out.</summary>
    public WeaponKind? Model;

    // Fields left out of a file mean "none of it": empty hands and a knife write only what they have.
    public float Damage;
    public float Range;

    /// <summary>Shots (or swings) per second.</summary>
    public float FireRate = 1f;

    public int Pellets = 1;
    public float HipSpread;
    public float AimSpread;
    public int MagazineSize;
    public int MaxReserve;
    public float ReloadTime;
    public float RecoilUp;
    public float RecoilSide;
    public float AimFieldOfView = 60f;
    public float ZoomSensitivityFactor = 1f;

    /// <summary>Above 0 for a melee weapon: seconds between the swing and the hit.</summary>
    public float MeleeSwingDelay;

    /// <summary>Left out, the kit's sound for the kind plays.</summary>
    public AudioClip? FireSound;
    public AudioClip? ReloadSound;
    public AudioClip? EmptySound;

    /// <summary>Copies these numbers, the name and the sounds into a weapon component.</summary>
    public void ApplyTo(KitWeapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        weapon.DisplayName = Name;
        weapon.Kind = Kind;
        weapon.Damage = Damage;
        weapon.Range = Range;
        weapon.FireRate = FireRate;
        weapon.Pellets = Pellets;
        weapon.HipSpread = HipSpread;
        weapon.AimSpread = AimSpread;
        weapon.MagazineSize = MagazineSize;
        weapon.MaxReserve = MaxReserve;
        weapon.ReloadTime = ReloadTime;
        weapon.RecoilUp = RecoilUp;
        weapon.RecoilSide = RecoilSide;
        weapon.AimFieldOfView = AimFieldOfView;
        weapon.ZoomSensitivityFactor = ZoomSensitivityFactor;
        weapon.MeleeSwingDelay = MeleeSwingDelay;
        weapon.FireSound = FireSound;
        weapon.ReloadSound = ReloadSound;
        weapon.EmptySound = EmptySound;
    }
}
