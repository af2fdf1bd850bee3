using System.Numerics;
using Engine.Audio;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Menus;

/// <summary>
/// A headless run booted to the menu that spawns the real screen templates from content. Only the
/// sound clip named at construction is set on the sound manager, so a count of one sound played
/// proves it was that clip. Buttons are clicked with the pointer, so the template's bindings and
/// layout are part of what is tested.
/// </summary>
public sealed class DialogGame : IDisposable
{
    private static ContentTypeTable? _types;

    public DialogGame(string? onlyClip = null, Action<Prefs>? profile = null, Action<CodeGame>? beforeBoot = null)
    {
        beforeBoot?.Invoke(Game);
        if (onlyClip != null)
        {
            Game.ConfigureServices(s =>
            {
                var clip = new AudioClip(onlyClip, new float[44100], 44100);
                typeof(SoundManager).GetField(onlyClip)!.SetValue(s.GetComponent<SoundManager>(), clip);
            });
        }
        profile?.Invoke(Game.DefaultProfile);
        new ContentResourceSource(RepoPaths.Content, _types ??= new ContentTypeTable(GameAssemblies.All)).Attach(Game.World);
        Game.BootToMenu();
        Game.Sound.audioo!.Stop();
    }

    public CodeGame Game { get; } = new();
    public World World => Game.World;
    public Prefs Profile => Game.Profile;
    public GameManager Manager => Game.GameManager;

    /// <summary>Short sounds started on the effects source since the last <see cref="QuietSounds"/>.</summary>
    public int SoundsPlayed => Game.Sound.audioo!.PlayingOneShotCount;

    public void QuietSounds() => Game.Sound.audioo!.Stop();

    public T Open<T>(Action<GameManager> spawn) where T : Component
    {
        spawn(Manager);
        Game.Step();
        return Assert.Single(Game.All<T>());
    }

    public GameObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException($"No object '{path}'.");

    /// <summary>Moves the pointer onto the object and clicks it over two frames.</summary>
    public void Click(string path)
    {
        GameObject target = Find(path);
        World.Ui.Refresh();
        Engine.Mathematics.Rect r = target.GetComponent<RectTransform>()!.ScreenRect;
        World.Input.SetMousePosition(new Vector2(r.CenterX, r.CenterY));
        World.Input.SetMouseButton(MouseButton.Left, true);
        Game.Step();
        World.Input.SetMouseButton(MouseButton.Left, false);
        Game.Step();
    }

    public void PressKey(Key key)
    {
        World.Input.SetKey(key, true);
        Game.Step();
        World.Input.SetKey(key, false);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
