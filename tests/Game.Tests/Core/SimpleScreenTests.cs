/*
 * Drives a SimpleScreenListner that is put together in code, and checks its buttons, its timer and
 * its way to another scene. The constructor sets the clips, registers an empty loading screen and
 * boots to the menu; Spawn then registers the blackout template with the wanted times and opens it
 * through the game manager. The tests step the game by hand and look at whether the screen is
 * still alive.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class SimpleScreenTests : IDisposable
{
    private readonly CodeGame _game = new();

    public SimpleScreenTests()
    {
        _game.ConfigureServices(s =>
        {
            var sound = s.GetComponent<SoundManager>()!;
            sound.buttonPressNo = new AudioClip("no", new float[4410], 44100);
            sound.back = new AudioClip("back", new float[4410], 44100);
        });
        _game.RegisterEmpty("Menues/Loading");
        _game.BootToMenu();
        // Stops what the boot may have started, so PlayingOneShotCount begins at zero for the
        // test.
        _game.Sound.audioo!.Stop();
    }

    public void Dispose() => _game.Dispose();

    private SimpleScreenListner Spawn(float closeAfter = 0f, float fadeTime = 0f)
    {
        _game.Register("Menues/Blackout", (_, root) =>
        {
            var screen = root.AddComponent<SimpleScreenListner>();
            screen.closeAfter = closeAfter;
            screen.fadeTime = fadeTime;
            screen.fadeGroup = root.AddComponent<CanvasGroup>();
        });
        _game.GameManager.Instantiate_Blackout();
        return Assert.Single(_game.All<SimpleScreenListner>());
    }

    [Theory]
    [InlineData("OnPress_Close")]
    [InlineData("OnPress_Back")]
    public void Its_buttons_close_it_with_a_sound(string button)
    {
        SimpleScreenListner screen = Spawn();

        // The handler is looked up by name, so renaming it breaks this test at run time and not at
        // compile time.
        typeof(SimpleScreenListner).GetMethod(button)!.Invoke(screen, null);
        _game.Step();

        Assert.False(screen.IsAlive);
        Assert.Equal(1, _game.Sound.audioo!.PlayingOneShotCount);
    }

    [Fact]
    public void With_no_time_set_it_stays()
    {
        SimpleScreenListner screen = Spawn();

        _game.StepSeconds(30f);

        Assert.True(screen.IsAlive);
    }

    [Fact]
    public void A_timed_screen_fades_out_at_the_end_and_closes_itself_even_in_a_paused_game()
    {
        SimpleScreenListner screen = Spawn(closeAfter: 2f, fadeTime: 1f);
        CanvasGroup group = screen.fadeGroup!;
        _game.World.Time.TimeScale = 0f;

        // With closeAfter 2 and fadeTime 1 the fade runs from second 1 to second 2: alpha is 1 at
        // 0.9, about 0.5 at 1.5, and the screen is gone by 2.1. TimeScale is 0, so the timer must
        // not depend on scaled time.
        _game.StepSeconds(0.9f);
        Assert.Equal(1f, group.Alpha);
        _game.StepSeconds(0.6f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        _game.StepSeconds(0.6f);

        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void Its_scene_button_goes_through_the_loading_screen()
    {
        SimpleScreenListner screen = Spawn();

        screen.OnPress_LoadScene(2);
        Assert.True(_game.StepUntil(() => _game.ActiveScene.BuildIndex == 2));

        Assert.Equal(1, ((CodeTemplate)_game.World.Resources.Load("Menues/Loading")!).Builds);
    }
}
