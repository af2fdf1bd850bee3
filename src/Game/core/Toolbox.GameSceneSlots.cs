// Readers and setters of the game scene's slots (the slots themselves sit with the mission code). A
// reader uses them only from that scene: the next game scene overwrites them and nothing clears them.
public partial class Toolbox
{
    public static GameplayScript GameplayScript => gameplayScript ?? throw NotRegistered(nameof(GameplayScript));
    public static HUDListner HUDListner => hudListner ?? throw NotRegistered(nameof(HUDListner));

    public static void Set_GameplayScript(GameplayScript script) => gameplayScript = script;

    public static void Set_HudListner(HUDListner hud) => hudListner = hud;
}
