/*
 * Opens the menu's dialogs from their content templates and checks what their buttons, keys and
 * timers do. A test starts its run through the Game helper, which keeps it in a field for Dispose;
 * Open then spawns a dialog and returns its single listener, and Click points at an object found
 * by its path. When a clip is named, it is the only one the helper sets, so a sound count also
 * tells which clip was played.
 */
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class DialogTests : IDisposable
{
    /// <summary>
    /// Stays null in a test that starts no game, such as the one for PickIndex, which is why
    /// Dispose checks for it.
    /// </summary>
    private DialogGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Call this once per test: a second call would replace the field, and Dispose would then reach
    /// only the later game.
    /// </summary>
    private DialogGame Game(string? clip = null, Action<Prefs>? profile = null) => _game = new DialogGame(clip, profile);

    [Fact]
    public void The_message_pop_up_shows_its_text_and_closes_with_the_confirm_sound()
    {
        DialogGame game = Game("buttonPressYes");
        game.Manager.InstantiatePopup_Message("Purcahse Canceled. You don't have enough money.");
        game.Game.Step();

        // The path names objects inside the template, so renaming one of them in the content
        // breaks this test as well.
        Assert.Equal("Purcahse Canceled. You don't have enough money.", game.Find("Popup-Msg/Panel/Message").GetComponent<Text>()!.Value);
        game.Click("Popup-Msg/Panel/CloseButton");

        Assert.Empty(game.Game.All<PopupMsgListner>());
        Assert.Equal(1, game.SoundsPlayed);
    }

    [Fact]
    public void Yes_on_the_quit_dialog_quits_through_the_normal_path_and_saves_the_profile()
    {
        DialogGame game = Game("buttonPressYes");
        game.Open<QuitGameListner>(m => m.Instantiate_QuitMenu());
        // Changed after the boot and before the click, so finding 777 in the file shows that
        // quitting saved the profile.
        game.Profile.goldCoins = 777;

        game.Click("QuitMenu/Panel/YesButton");

        Assert.True(game.World.HasQuit);
        Assert.Equal(1, game.SoundsPlayed);
        // A new ProfileStore reads the file back, so the check doesn't look at the profile still
        // held in memory.
        Assert.Equal(777, new Game.Profile.ProfileStore(game.Game.ProfilePath, game.World.Log).Load().Profile!.goldCoins);
    }

    [Fact]
    public void No_or_Escape_close_the_quit_dialog_with_the_close_sound()
    {
        DialogGame game = Game("buttonPressNo");
        QuitGameListner byButton = game.Open<QuitGameListner>(m => m.Instantiate_QuitMenu());
        game.Click("QuitMenu/Panel/NoButton");
        Assert.False(byButton.IsAlive);
        Assert.Equal(1, game.SoundsPlayed);

        // Resets the count; otherwise the click on No and the Escape below would add up to 2.
        game.QuietSounds();
        QuitGameListner byKey = game.Open<QuitGameListner>(m => m.Instantiate_QuitMenu());
        game.PressKey(Key.Escape);

        Assert.False(byKey.IsAlive);
        Assert.False(game.World.HasQuit);
        Assert.Equal(1, game.SoundsPlayed);
    }

    [Fact]
    public void Escape_on_the_main_menu_opens_the_quit_dialog_and_the_next_Escape_only_closes_it()
    {
        DialogGame game = Game();
        game.World.CreateGameObject("MainMenu").AddComponent<QuitMenuOpener>();

        game.PressKey(Key.Escape);
        Assert.Single(game.Game.All<QuitGameListner>());

        // The opener also lives through this press, so it must not answer the same Escape by
        // opening a new dialog once the old one closes.
        game.PressKey(Key.Escape);
        Assert.Empty(game.Game.All<QuitGameListner>());
    }

    [Fact]
    public void Escape_on_the_main_menu_waits_while_another_dialog_is_up()
    {
        DialogGame game = Game();
        game.World.CreateGameObject("MainMenu").AddComponent<QuitMenuOpener>();
        // The dialog is open before the key goes down, and the opener must leave that Escape
        // alone.
        game.Open<SureListner>(m => m.Instantiate_SureMenu());

        game.PressKey(Key.Escape);

        Assert.Empty(game.Game.All<QuitGameListner>());
    }

    [Fact]
    public void Reviewing_opens_the_store_page_marks_the_game_rated_and_the_dialog_never_comes_back()
    {
        DialogGame game = Game("buttonPressYes");
        ReviewListner review = game.Open<ReviewListner>(m => m.Instantiate_ReviewMenu());

        game.Click("Review/Panel/ReviewButton");

        Assert.False(review.IsAlive);
        Assert.True(game.Profile.appRated);
        Assert.Equal(new Uri(review.storePageUrl), Assert.Single(game.Game.Urls.Opened));
        // The clip buttonPressYes is set, so zero means that the review button does not play it.
        Assert.Equal(0, game.SoundsPlayed);
        // The profile is marked as rated by now, so a second request must spawn nothing.
        game.Manager.Instantiate_ReviewMenu();
        game.Game.Step();
        Assert.Empty(game.Game.All<ReviewListner>());
    }

    [Fact]
    public void Not_now_closes_the_review_dialog_and_leaves_it_for_another_time()
    {
        DialogGame game = Game();
        ReviewListner review = game.Open<ReviewListner>(m => m.Instantiate_ReviewMenu());

        game.Click("Review/Panel/LaterButton");

        Assert.False(review.IsAlive);
        Assert.False(game.Profile.appRated);
        Assert.Empty(game.Game.Urls.Opened);
    }

    [Fact]
    public void The_name_needs_three_characters_before_the_confirm_button_wakes_up()
    {
        DialogGame game = Game();
        SetNameListner dialog = game.Open<SetNameListner>(m => m.Instantiate_SetNameMenu());
        InputField field = dialog.field!;
        Button confirm = dialog.btn!;
        Image image = confirm.GetComponent<Image>()!;
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        Color original = dialog.defaultColor;
        // Guards the loop below: if the default colour were this grey, the colour check could not
        // tell an enabled button from a disabled one.
        Assert.NotEqual(grey, original);

        // The last entry goes back from four characters to two, which shows that the button is
        // also switched off again. It leaves "ab" in the field for the click that follows.
        string[] typed = { "", "a", "ab", "abc", "abcd", "ab" };
        bool[] expected = { false, false, false, true, true, false };
        for (int i = 0; i < typed.Length; i++)
        {
            field.Text = typed[i];
            Assert.Equal(expected[i], confirm.Interactable);
            Assert.Equal(expected[i] ? original : grey, image.Color);
        }

        game.Click("SetName/Panel/ConfirmButton");
        // The click lands on a disabled button and must do nothing; "Ace", with exactly three
        // characters, then lets the same click close the dialog.
        Assert.True(dialog.IsAlive);

        field.Text = "Ace";
        game.Click("SetName/Panel/ConfirmButton");
        Assert.False(dialog.IsAlive);
    }

    [Fact]
    public void Only_one_set_name_dialog_opens_at_a_time()
    {
        DialogGame game = Game();
        // Both requests come before the next step, so the second must be turned down within the
        // same frame.
        game.Manager.Instantiate_SetNameMenu();
        game.Manager.Instantiate_SetNameMenu();
        game.Game.Step();

        Assert.Single(game.Game.All<SetNameListner>());
    }

    [Theory]
    [InlineData("SureMenu/Panel/YesButton")]
    [InlineData("SureMenu/Panel/NoButton")]
    public void Either_answer_closes_the_confirmation_dialog(string button)
    {
        DialogGame game = Game();
        SureListner sure = game.Open<SureListner>(m => m.Instantiate_SureMenu());

        game.Click(button);

        Assert.False(sure.IsAlive);
        Assert.False(game.World.HasQuit);
    }

    [Theory]
    [InlineData(1, 0.0, 0)]
    [InlineData(1, 0.99, 0)]
    [InlineData(2, 0.99, 0)]
    [InlineData(3, 0.0, 0)]
    [InlineData(3, 0.49, 0)]
    [InlineData(3, 0.5, 1)]
    [InlineData(3, 0.999, 1)]
    [InlineData(5, 0.8, 3)]
    public void The_reward_picture_is_drawn_from_all_but_the_last(int count, double roll, int index)
    {
        // The roll is spread over count - 1 pictures and rounded down: 5 pictures and 0.8 give 0.8
        // x 4 = 3.2, so index 3. With 3 pictures the border between 0 and 1 lies at 0.5. A single
        // picture leaves nothing to draw from, and the result is 0.
        Assert.Equal(index, RewardListner.PickIndex(count, roll));
    }

    [Fact]
    public void The_reward_effect_takes_its_size_from_the_first_picture_then_shows_the_drawn_one_and_goes()
    {
        DialogGame game = Game();
        // Set before the dialog opens, since the picture is already drawn when Open returns. With
        // three pictures a roll of 0.7 gives 0.7 x 2 = 1.4, so index 1.
        RewardListner.random = () => 0.7;
        var reward = game.Open<RewardListner>(m => m.Instantiate_Reward());
        Image img = reward.img!;

        Assert.Same(reward.rewardImages[1], img.Sprite);
        // The size must match this texture even though another picture is shown, so the image has
        // to be sized before the drawn sprite replaces the first one.
        Texture2D sizedFrom = game.World.Resources.Load<Texture2D>("Menues/Art/CoinPile")!;
        Assert.Equal(new System.Numerics.Vector2(sizedFrom.Width, sizedFrom.Height), img.RectTransform.SizeDelta);

        game.Game.StepSeconds(3f);
        Assert.False(reward.IsAlive);
    }
}
