using Engine.Core;

/// <summary>The quit dialog: yes quits through the application's normal quit (which saves the profile), no or Escape closes it.</summary>
public class QuitGameListner : Component
{
    private bool _answered;

    protected override void Update()
    {
        if (MenuOverlays.TakeBackKey(this)) OnPress_No();
    }

    public void OnPress_Yes()
    {
        if (_answered) return;
        _answered = true;
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPressYes);
        World.App.Quit();
    }

    public void OnPress_No()
    {
        if (_answered) return;
        _answered = true;
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPressNo);
        World.Destroy(GameObject);
    }
}
