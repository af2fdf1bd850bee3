using Engine.Core;

/// <summary>Arms the player of a tutorial scene, which has no level loader to do it.</summary>
public class TutorialLoadout : Component
{
    public int primaryWeapon = 4;
    public int secondayWeapon = 2;

    public void GetLevelWeapons()
    {
        var arms = Toolbox.gameplayScript?.playerArmsComponent
            ?? throw new System.InvalidOperationException("The player's weapon manager has not registered yet.");
        arms.GetLevelWeapons(primaryWeapon, secondayWeapon);
    }
}
