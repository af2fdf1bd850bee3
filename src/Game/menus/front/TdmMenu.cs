using Engine.Core;

/// <summary>
/// The team-deathmatch panel's buttons: each location button loads its scene; locations that do not
/// exist yet say so. Switching panels is the menu flow's; the back button only plays its click.
/// </summary>
public class TdmMenu : Component
{
    public const string ComingSoonMessage = "This location is coming soon.";

    public void SelectTDMLocation(int SceneNo)
    {
        if (!World.Scenes.HasScene(SceneNo))
        {
            // A location without a scene is not offered; its button, if reached, says so.
            OnPress_ComingSoon();
            return;
        }
        if (Toolbox.menuHandler is { IsAlive: true } menu && !menu.TryLeave()) return;
        Toolbox.GameManager.LoadScene(SceneNo, true, 0f);
        MenuSounds.Yes();
    }

    public void onPress_Back() => MenuSounds.Back();

    /// <summary>A location button whose scene is not built yet.</summary>
    public void OnPress_ComingSoon()
    {
        MenuSounds.Select();
        Toolbox.GameManager.InstantiatePopup_Message(ComingSoonMessage);
    }
}
