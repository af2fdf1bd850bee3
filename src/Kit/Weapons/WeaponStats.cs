/*
 * Holds the built-in arsenal as read-only rows and writes one row's numbers into a weapon
 * component. A row is picked from the shared list by index and then applied. No row stores its own
 * number, so its place in the list is its number: inserting or moving one changes which weapon a
 * level's number gives. Values are passed by position, mostly as bare floats, so two swapped
 * numbers still compile.
 */
namespace Kit.Weapons;

/// <summary>The numbers of one weapon of the standard arsenal.</summary>
public sealed record WeaponStats(
    string Name,
    WeaponKind Kind,
    float Damage,
    float Range,
    float FireRate,
    int Pellets,
    float HipSpread,
    float AimSpread,
    int MagazineSize,
    int MaxReserve,
    float ReloadTime,
    float RecoilUp,
    float RecoilSide,
    float AimFieldOfView,
    float ZoomSensitivityFactor,
    float MeleeSwingDelay = 0f)
{
    /// <summary>
    /// The standard arsenal in list order. Levels name weapons by these numbers: 4 is the usual
    /// primary, 2 the usual secondary, and 10, the knife, comes with every level.
    /// </summary>
    public static IReadOnlyList<WeaponStats> Standard { get; } =
    [
        new("Hands", WeaponKind.Unarmed, 0f, 0f, 1f, 1, 0f, 0f, 0, 0, 0f, 0f, 0f, 60f, 1f),
        new("Pistol", WeaponKind.Pistol, 22f, 80f, 4f, 1, 1.8f, 0.5f, 12, 72, 1.3f, 1.4f, 0.3f, 50f, 0.75f),
        new("Revolver", WeaponKind.Revolver, 45f, 100f, 2f, 1, 1.5f, 0.3f, 6, 36, 2.0f, 3.2f, 0.5f, 48f, 0.7f),
        new("SMG", WeaponKind.Smg, 16f, 70f, 12f, 1, 3.2f, 1.4f, 32, 160, 1.6f, 0.7f, 0.45f, 52f, 0.75f),
        new("Assault Rifle", WeaponKind.Rifle, 26f, 160f, 9f, 1, 2.4f, 0.5f, 30, 150, 1.9f, 1.0f, 0.35f, 42f, 0.6f),
        new("Carbine", WeaponKind.Carbine, 24f, 140f, 10f, 1, 2.6f, 0.7f, 30, 150, 1.7f, 0.9f, 0.35f, 45f, 0.65f),
        new("Shotgun", WeaponKind.Shotgun, 14f, 35f, 1.2f, 8, 6f, 4.5f, 8, 40, 2.6f, 4.5f, 0.8f, 50f, 0.75f),
        new("Sniper Rifle", WeaponKind.Sniper, 110f, 400f, 0.8f, 1, 5f, 0f, 5, 25, 2.8f, 5.5f, 0.6f, 15f, 0.25f),
        new("Machine Gun", WeaponKind.MachineGun, 24f, 150f, 11f, 1, 3.5f, 1.5f, 80, 240, 3.6f, 0.8f, 0.6f, 45f, 0.6f),
        new("Marksman Rifle", WeaponKind.Rifle, 55f, 250f, 3f, 1, 2.5f, 0.2f, 10, 60, 2.2f, 2.4f, 0.4f, 30f, 0.45f),
        new("Knife", WeaponKind.Knife, 60f, 2.2f, 1.6f, 1, 0f, 0f, 0, 0, 0f, 0f, 0f, 60f, 1f, MeleeSwingDelay: 0.22f),
        new("Auto Shotgun", WeaponKind.Shotgun, 12f, 30f, 3f, 7, 7f, 5f, 12, 48, 3.0f, 3.0f, 0.9f, 50f, 0.75f),
    ];

    /// <summary>Copies these numbers into a weapon component.</summary>
    public void ApplyTo(KitWeapon weapon)
    {
        // Each value of the row is assigned, so a component that held another weapon keeps none of
        // its old numbers. Sounds are left untouched, unlike in WeaponData.ApplyTo.
        weapon.DisplayName = Name;
        weapon.Kind = Kind;
        weapon.Damage = Damage;
        weapon.Range = Range;
        weapon.FireRate = FireRate;
        // Stays 1 for everything but the two shotguns, which have 8 and 7.
        weapon.Pellets = Pellets;
        weapon.HipSpread = HipSpread;
        weapon.AimSpread = AimSpread;
        // Hands and knife have 0 here and in the reserve.
        weapon.MagazineSize = MagazineSize;
        weapon.MaxReserve = MaxReserve;
        weapon.ReloadTime = ReloadTime;
        weapon.RecoilUp = RecoilUp;
        weapon.RecoilSide = RecoilSide;
        weapon.AimFieldOfView = AimFieldOfView;
        weapon.ZoomSensitivityFactor = ZoomSensitivityFactor;
        // Only the knife passes a delay (0.22); other rows write the default 0, which clears a
        // knife's delay from a reused component.
        weapon.MeleeSwingDelay = MeleeSwingDelay;
    }
}
