using Engine.Core;
using Kit.Weapons;

/// <summary>Arms the player of a tutorial scene, which has no level loader to do it.</summary>
public class TutorialLoadout : Component
{
    public int primaryWeapon = 4;
    public int secondayWeapon = 2;

    /// <summary>The scene's weapons by name; when set they stand for the numbers above.</summary>
    public WeaponData? primaryWeaponData;
    public WeaponData? secondaryWeaponData;

    public void GetLevelWeapons()
    {
        var arms = Toolbox.gameplayScript?.playerArmsComponent
            ?? throw new System.InvalidOperationException("The player's weapon manager has not registered yet.");
        LevelWeapons.Give(arms, ref primaryWeapon, ref secondayWeapon, primaryWeaponData, secondaryWeaponData);
    }
}
