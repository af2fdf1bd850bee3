/*
 * Checks the GameManager methods that put menus, popups and end screens into the scene. They spawn
 * copies of a template found by its path, so a test registers the template first and then counts
 * its Builds or looks for the spawned object. The pause screen may appear twice, while the review,
 * tutorial and name dialogs follow rules of their own, tested with the small components at the end
 * of the class. End screens wait in game time and outlast a scene change, but a missing template
 * is reported at the call.
 */
using System.Reflection;
using Engine.Core;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class ScreenSpawnTests : IDisposable
{
    private readonly CodeGame _game = new();

    public ScreenSpawnTests()
    {
        _game.BootToMenu();
    }

    public void Dispose() => _game.Dispose();

    // Event lists bind these by name, so the names and paths are checked through reflection.
    [Theory]
    [InlineData("Instantiate_PauseMenu", "Menues/Pause")]
    [InlineData("Instantiate_LowCoins", "Menues/LowCoins")]
    [InlineData("Instantiate_SureMenu", "Menues/SureMenu")]
    [InlineData("Instantiate_OptionsMenu", "Menues/Options")]
    [InlineData("Instantiate_Loading", "Menues/Loading")]
    [InlineData("Instantiate_TryAgainMenu", "Menues/TryAgain")]
    [InlineData("Instantiate_SettingsMenu", "Menues/Settings")]
    [InlineData("Instantiate_QuitMenu", "Menues/QuitMenu")]
    [InlineData("InstantiatePopup_Tutorial", "Menues/Tutorial_Msg")]
    [InlineData("Instantiate_SetNameMenu", "Menues/SetName")]
    [InlineData("Instantiate_Leaderboard", "Menues/Leaderboard")]
    [InlineData("Instantiate_MainMenu", "Menues/MainMenu")]
    [InlineData("Instantiate_Tutorial", "Tutorial")]
    [InlineData("Instantiate_Reward", "RewardEffect")]
    [InlineData("Instantiate_CrossPromotionListner", "Menues/CrossPromotion")]
    [InlineData("Instantiate_Consent", "Menues/Consent")]
    [InlineData("Instantiate_ReviewMenu", "Menues/Review")]
    [InlineData("Instantiate_DailyReward", "Menues/DailyReward")]
    [InlineData("Instantiate_Shop", "Menues/Shop")]
    [InlineData("Instantiate_Blackout", "Menues/Blackout")]
    [InlineData("Instantiate_TDMComplete", "Menues/TDMComplete")]
    public void Each_operation_spawns_its_screen_once_at_the_root_of_the_active_scene(string operation, string path)
    {
        // The height of 2 marks the template's own placement; finding it again on the screen shows
        // that spawning keeps it.
        CodeTemplate template = _game.Register(path, (_, root) => root.Transform.LocalPosition = new System.Numerics.Vector3(0, 2, 0));
        // Type.EmptyTypes picks the overload without parameters. InstantiatePopup_Tutorial is also
        // called with a text and a number, and a lookup by name alone would throw on finding more
        // than one match.
        MethodInfo method = typeof(GameManager).GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!;

        method.Invoke(_game.GameManager, null);

        Assert.Equal(1, template.Builds);
        // The object is named after the last part of the path: Menues/Pause gives Pause. For
        // Tutorial, LastIndexOf returns -1, so the slice starts at 0 and keeps the whole word.
        GameObject screen = Assert.Single(_game.ActiveScene.RootObjects, r => r.Name == path[(path.LastIndexOf('/') + 1)..]);
        Assert.Null(screen.Transform.Parent);
        Assert.Equal(2f, screen.Transform.Position.Y);
    }

    [Fact]
    public void Two_pause_calls_spawn_two_pause_screens()
    {
        CodeTemplate pause = _game.Register("Menues/Pause");

        _game.GameManager.Instantiate_PauseMenu();
        _game.GameManager.Instantiate_PauseMenu();

        Assert.Equal(2, pause.Builds);
    }

    [Fact]
    public void The_review_dialog_is_not_spawned_once_the_game_was_rated()
    {
        CodeTemplate review = _game.Register("Menues/Review");
        _game.Profile.appRated = true;

        _game.GameManager.Instantiate_ReviewMenu();

        Assert.Equal(0, review.Builds);
    }

    [Fact]
    public void A_path_that_names_no_template_stops_the_caller_with_a_log_line()
    {
        var e = Assert.Throws<ArgumentException>(() => _game.GameManager.Instantiate_Shop());

        Assert.Contains("Menues/Shop", e.Message, StringComparison.Ordinal);
        Assert.True(_game.World.Log.Contains("Menues/Shop"));
    }

    [Fact]
    public void The_message_popup_gets_its_text_before_its_first_frame()
    {
        string? shownAtStart = null;
        _game.Register("Menues/Popup-Msg", (_, root) =>
        {
            var text = root.AddComponent<Text>();
            root.AddComponent<PopupMsgListner>().msgTxt = text;
            // The probe reads the text in Start, so it would record an earlier value if the
            // message were set only after the first frame had begun.
            root.AddComponent<StartProbe>().OnStart = () => shownAtStart = text.Value;
        });

        _game.GameManager.InstantiatePopup_Message("This mode is Locked. It will be available soon.");
        _game.Step();

        Assert.Equal("This mode is Locked. It will be available soon.", shownAtStart);
    }

    [Fact]
    public void A_new_tutorial_message_replaces_the_open_one_but_a_message_with_text_does_not()
    {
        _game.Register("Menues/Tutorial_Msg", (_, root) => root.AddComponent<TutorialMessage>());

        _game.GameManager.InstantiatePopup_Tutorial("Pick up the rifle.", 2);
        _game.GameManager.InstantiatePopup_Tutorial("Now reload.", 1);
        _game.Step();
        List<TutorialMessage> both = _game.All<TutorialMessage>();
        Assert.Equal(new (string, int)?[] { ("Pick up the rifle.", 2), ("Now reload.", 1) }, both.Select(m => m.Shown).ToArray());

        // The call without arguments clears away both open messages and passes no text on, so
        // Shown stays null on the new one.
        _game.GameManager.InstantiatePopup_Tutorial();
        _game.Step();

        TutorialMessage fresh = Assert.Single(_game.All<TutorialMessage>());
        Assert.Null(fresh.Shown);
    }

    [Fact]
    public void A_tutorial_message_without_its_controller_is_spawned_with_a_warning()
    {
        // Built without a component that implements ITutorialMessage, so there is nothing to hand
        // the text to; the screen still appears and a warning is logged.
        CodeTemplate message = _game.Register("Menues/Tutorial_Msg");

        _game.GameManager.InstantiatePopup_Tutorial("Pick up the rifle.", 2);

        Assert.Equal(1, message.Builds);
        Assert.True(_game.World.Log.Contains("tutorial controller"));
    }

    [Fact]
    public void The_set_name_dialog_opens_only_once()
    {
        // The component marks the spawned object as a name dialog. While one is alive a second
        // call builds nothing; after its destruction the next call builds again.
        CodeTemplate dialog = _game.Register("Menues/SetName", (_, root) => root.AddComponent<SetNameDialog>());

        _game.GameManager.Instantiate_SetNameMenu();
        _game.GameManager.Instantiate_SetNameMenu();
        Assert.Equal(1, dialog.Builds);

        _game.World.DestroyImmediate(Assert.Single(_game.All<SetNameDialog>()).GameObject);
        _game.GameManager.Instantiate_SetNameMenu();
        Assert.Equal(2, dialog.Builds);
    }

    [Fact]
    public void End_screens_come_after_their_delay_each_on_its_own()
    {
        CodeTemplate fail = _game.Register("Menues/LevelFail");

        // The two delays run side by side. The checks fall at 0.45, 0.55, 0.95 and 1.05 s, giving
        // 0, 1, 1 and 2 builds.
        _game.GameManager.Instantiate_LevelFail(0.5f);
        _game.GameManager.Instantiate_LevelFail(1.0f);
        Assert.Equal(0, fail.Builds);

        _game.StepSeconds(0.45f);
        Assert.Equal(0, fail.Builds);
        _game.StepSeconds(0.1f);
        Assert.Equal(1, fail.Builds);
        _game.StepSeconds(0.4f);
        Assert.Equal(1, fail.Builds);
        _game.StepSeconds(0.1f);
        Assert.Equal(2, fail.Builds);
    }

    [Fact]
    public void A_paused_game_holds_the_end_screen_back()
    {
        CodeTemplate complete = _game.Register("Menues/LevelComplete");
        _game.World.Time.TimeScale = 0f;

        _game.GameManager.Instantiate_LevelComplete(1f);
        // Five seconds of stopped time do not shorten the 1 s delay, which is served in full once
        // the scale is 1 again.
        _game.StepSeconds(5f);
        Assert.Equal(0, complete.Builds);

        _game.World.Time.TimeScale = 1f;
        _game.StepSeconds(1.1f);
        Assert.Equal(1, complete.Builds);
    }

    [Fact]
    public void An_end_screen_waiting_during_a_scene_change_appears_in_the_new_scene()
    {
        CodeTemplate complete = _game.Register("Menues/LevelComplete");

        _game.GameManager.Instantiate_LevelComplete(1f);
        // Without a delay the scene changes well before the 1 s is over, so the waiting screen has
        // to survive the unloading of the scene in which it was requested.
        _game.GameManager.LoadScene(2, false, 0f);
        _game.StepSeconds(1.1f);

        Assert.Equal(2, _game.ActiveScene.BuildIndex);
        Assert.Single(_game.ActiveScene.RootObjects, r => r.Name == "LevelComplete");
    }

    [Fact]
    public void A_delayed_screen_with_no_template_fails_at_the_call()
    {
        // Thrown by the call itself rather than when the delay ends, so the caller learns of the
        // missing template at once.
        Assert.Throws<ArgumentException>(() => _game.GameManager.Instantiate_LevelComplete(1f));
        Assert.True(_game.World.Log.Contains("Menues/LevelComplete"));
    }

    private sealed class TutorialMessage : Component, ITutorialMessage
    {
        /// <summary>
        /// Null until UpdateMsg is called, which tells an untouched message from one given an empty
        /// text.
        /// </summary>
        public (string, int)? Shown;

        public void UpdateMsg(string str, int charNum) => Shown = (str, charNum);
    }

    private sealed class SetNameDialog : Component, ISetNameDialog
    {
    }

    /// <summary>Runs a check in the first-frame step of the object it sits on.</summary>
    private sealed class StartProbe : Component
    {
        public Action? OnStart;

        protected override void Start() => OnStart?.Invoke();
    }
}
