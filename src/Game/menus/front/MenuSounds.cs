/// <summary>The four clicks of the front end, played through the sound manager.</summary>
internal static class MenuSounds
{
    public static void Yes() => Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.buttonPressYes);

    public static void No() => Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.buttonPressNo);

    public static void Back() => Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.back);

    public static void Select() => Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.Select);
}
