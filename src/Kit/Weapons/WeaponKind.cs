namespace Kit.Weapons;

/// <summary>What a weapon looks like and sounds like; its numbers are configured per weapon.</summary>
public enum WeaponKind
{
    Unarmed,
    Pistol,
    Revolver,
    Smg,
    Rifle,
    Carbine,
    Shotgun,
    Sniper,
    MachineGun,
    Knife,
    Grenade,
}
