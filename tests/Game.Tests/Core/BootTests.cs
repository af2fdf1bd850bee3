/*
 * Checks how the game starts: which services land in the static slots of Toolbox and AdsManager,
 * and which scene follows. The constructor registers the loading and consent templates; a test
 * then adjusts the profile or the services, and only after that calls Boot. A first start stops at
 * the consent screen in scene 0, while a later one moves to scene 1 after sceneDelay. Tests step
 * the world themselves and read the scene index, template build counts and the log.
 */
using Engine.Core;
using Game.Tests.Support;

namespace Game.Tests.Core;

/// <summary>
/// Toolbox and AdsManager.instance are static, so two games alive at once would share the same
/// slots; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BootTests : IDisposable
{
    private readonly CodeGame _game = new();

    public BootTests()
    {
        _game.RegisterEmpty("Menues/Loading");
        _game.Register("Menues/Consent", (_, root) => root.AddComponent<PopupMsgListner>());
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Creation_fills_the_service_slots_and_keeps_the_services_object()
    {
        _game.Boot();

        Assert.NotNull(Toolbox.gameManager);
        Assert.Same(Toolbox.gameManager!.GameObject, Toolbox.soundManager!.GameObject);
        Assert.Same(Toolbox.gameManager.GameObject, Toolbox.db!.GameObject);
        Assert.Same(_game.World.Scenes.Kept, Toolbox.gameManager.GameObject.Scene);
        Assert.NotNull(AdsManager.instance);
        Assert.Same(_game.World.Scenes.Kept, AdsManager.instance!.GameObject.Scene);
    }

    [Fact]
    public void A_services_object_with_only_the_registry_gets_the_services_it_needs()
    {
        // The object stays dormant while Toolbox is attached. The other three services are looked
        // for after GoLive, which shows that bringing the registry to life adds them.
        GameObject services = _game.World.CreateDormantObject("Bare", null);
        services.AddComponent<Toolbox>();
        _game.World.GoLive(services);

        Assert.NotNull(services.GetComponent<GameManager>());
        Assert.NotNull(services.GetComponent<SoundManager>());
        Assert.NotNull(services.GetComponent<DB>());
        Assert.Same(services.GetComponent<DB>(), Toolbox.DB);
    }

    [Fact]
    public void Reading_a_slot_before_boot_says_what_is_missing()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Toolbox.GameManager);
        Assert.Contains("GameManager", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void First_start_shows_consent_and_loads_nothing_until_agree()
    {
        _game.Boot();

        PopupMsgListner consent = Assert.Single(_game.All<PopupMsgListner>());
        // The flag is already cleared while the consent screen still waits for an answer, so
        // agreeing is not what uses up the first run.
        Assert.False(_game.Profile.firstRun);
        _game.StepSeconds(5f);
        Assert.Equal(0, _game.ActiveScene.BuildIndex);
        Assert.True(consent.IsAlive);
    }

    [Fact]
    public void Agreeing_loads_the_menu_with_no_loading_screen_and_no_delay()
    {
        var loading = (CodeTemplate)_game.World.Resources.Load("Menues/Loading")!;
        _game.Boot();
        PopupMsgListner consent = Assert.Single(_game.All<PopupMsgListner>());

        consent.OnPress_AgreeOfConsent();
        _game.Step(2);

        Assert.Equal(1, _game.ActiveScene.BuildIndex);
        Assert.Equal(0, loading.Builds);
        Assert.False(consent.IsAlive);
        Assert.False(_game.Profile.firstRun);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.25f)]
    [InlineData(2.5f)]
    public void Later_starts_load_the_menu_after_the_scene_delay(float sceneDelay)
    {
        _game.DefaultProfile.firstRun = false;
        _game.ConfigureServices(s => s.GetComponent<GameManager>()!.sceneDelay = sceneDelay);
        _game.Boot();
        Assert.Empty(_game.All<PopupMsgListner>());

        // Brackets the delay from both sides: with 0.25 the menu is still missing at 0.15 s and
        // present at 0.35 s, while nextSceneIndex already holds 1 during the wait.
        _game.StepSeconds(sceneDelay - 0.1f);
        Assert.Equal(0, _game.ActiveScene.BuildIndex);
        Assert.Equal(1, _game.GameManager.nextSceneIndex);

        _game.StepSeconds(0.2f);
        Assert.Equal(1, _game.ActiveScene.BuildIndex);
        Assert.Equal(0, ((CodeTemplate)_game.World.Resources.Load("Menues/Loading")!).Builds);
    }

    [Fact]
    public void Services_created_outside_the_boot_scene_load_no_scene()
    {
        // With the consent path ruled out by firstRun, scene 5 staying active for 3 s shows that
        // the automatic menu load depends on where the services were created.
        _game.DefaultProfile.firstRun = false;
        _game.Scenes.Add(5, "Elsewhere", (w, s) =>
        {
            GameObject services = w.CreateDormantObject("Services", null, s);
            services.AddComponent<DB>().prefs = _game.DefaultProfile;
            services.AddComponent<Toolbox>();
        });

        _game.World.Scenes.LoadScene(5);
        _game.StepSeconds(3f);

        Assert.Equal(5, _game.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Losing_focus_logs_once_and_gaining_it_logs_nothing()
    {
        _game.Boot();

        _game.World.SetFocus(false);
        _game.World.SetFocus(true);

        // Assert.Single fails on two matches as well as on none, so this covers both the focus
        // loss and the silent return.
        Assert.Single(_game.World.Log.Recent, l => l.Message == "Out of fucus");
    }

    [Fact]
    public void Set_DefaultValues_puts_time_back_to_normal_speed()
    {
        _game.Boot();
        _game.World.Time.TimeScale = 0f;

        _game.GameManager.Set_DefaultValues();

        Assert.Equal(1f, _game.World.Time.TimeScale);
    }
}
