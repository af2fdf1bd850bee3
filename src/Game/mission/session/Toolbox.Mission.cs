using Engine.Core;

// The mission scene's slots: its session hub and its display register here on creation.
public partial class Toolbox
{
    public static GameplayScript? gameplayScript;
    public static HUDListner? hudListner;

    [ClassWideReset]
    public static void ResetMissionSlots()
    {
        gameplayScript = null;
        hudListner = null;
    }
}
