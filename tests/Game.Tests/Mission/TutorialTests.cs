/*
 * Runs a tutorial scene and follows its messages from spawn, through typing, to closing, along
 * with the score rule that ends the tutorial. The constructor registers a message template before
 * the scene starts; the game manager or a cue then opens messages from it, and tests find them by
 * searching the world for listeners. Typing advances only as the scene is stepped, so each check
 * depends on how much game time has passed. The last tests exercise the separate typewriter
 * component on a label of its own.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Mission;

/// <summary>Tutorial messages typed out, their buttons, the second-phase marker and the tutorial's completion.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialTests : IDisposable
{
    private readonly MissionScene _scene;

    public TutorialTests()
    {
        _scene = new MissionScene(campaign: false, tutorial: true);
        _scene.Game.Register("Menues/Tutorial_Msg", BuildMessage);
        _scene.Start();
    }

    public void Dispose() => _scene.Dispose();

    private World World => _scene.World;

    // The message template as the content has it: title, body, three characters, close and next.
    private static void BuildMessage(World world, GameObject root)
    {
        // Title, characters and Next button start hidden, so a test that finds one active knows
        // the message switched it on.
        TutorialListner listner = root.AddComponent<TutorialListner>();
        listner.titleTxt = world.CreateGameObject("Title", root.Transform).AddComponent<Text>();
        listner.titleTxt.GameObject.SetActive(false);
        listner.msgTxt = world.CreateGameObject("Message", root.Transform).AddComponent<Text>();
        // Typed out when a message is spawned without a text of its own.
        listner.msgTxt.Value = "Template text.";
        listner.character = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            listner.character[i] = world.CreateGameObject("Character" + i, root.Transform);
            listner.character[i].SetActive(false);
        }
        listner.closeBtn = world.CreateGameObject("CloseButton", root.Transform).AddComponent<Button>();
        listner.nextBtn = world.CreateGameObject("NextButton", root.Transform).AddComponent<Button>();
        listner.nextBtn.GameObject.SetActive(false);
    }

    /// <summary>
    /// Fails on no message as well as on several, so it also proves that a replaced or closed
    /// message is gone.
    /// </summary>
    private TutorialListner OneMessage() => Assert.Single(World.FindObjectsOfType<TutorialListner>());

    [Fact]
    public void A_message_shows_the_title_and_its_character_and_types_the_last_of_ten_characters_0_45_s_after_the_first()
    {
        _scene.Game.GameManager.InstantiatePopup_Tutorial("Press W go", 2);
        _scene.Step();
        TutorialListner message = OneMessage();

        Assert.Equal("Welcome to Dubai Expo 2020.", message.titleTxt!.Value);
        Assert.True(message.titleTxt.GameObject.ActiveSelf);
        // Character 0 is shown as well as the chosen index 2.
        Assert.Equal(new[] { true, false, true }, Array.ConvertAll(message.character, c => c.ActiveSelf));
        Assert.True(message.nextBtn!.GameObject.ActiveSelf);
        // The first character appears without a wait, leaving nine gaps of 0.05 s, or 0.45 s, for
        // the other nine.
        Assert.Equal("P", message.msgTxt!.Value);

        float elapsed = 0f;
        // The two-second cap ends the loop if typing stalls, and the text check after it then
        // fails.
        while (message.msgTxt.Value.Length < 10 && elapsed < 2f)
        {
            _scene.Step();
            elapsed += CodeGame.Frame;
        }
        Assert.Equal("Press W go", message.msgTxt.Value);
        Assert.InRange(elapsed, 0.45f - 0.001f, 0.45f + CodeGame.Frame + 0.001f);
        Assert.Equal("Press W go", message.story);
    }

    [Fact]
    public void Typing_follows_game_time_and_holds_while_the_game_is_paused()
    {
        _scene.Game.GameManager.InstantiatePopup_Tutorial("abcdef", 0);
        _scene.Step();
        World.Time.TimeScale = 0f;
        _scene.StepSeconds(1f);
        Assert.Equal("a", OneMessage().msgTxt!.Value);

        World.Time.TimeScale = 1f;
        // Five characters are left, needing about 0.25 s of running time.
        _scene.StepSeconds(0.5f);
        Assert.Equal("abcdef", OneMessage().msgTxt!.Value);
    }

    [Fact]
    public void The_plain_spawn_types_the_template_text_and_replaces_an_open_message()
    {
        _scene.Game.GameManager.InstantiatePopup_Tutorial("First.", 1);
        _scene.Step();
        // The call without arguments replaces the open message, whereas calls with a text can
        // leave several open, as the tests for Next and Enter rely on.
        _scene.Game.GameManager.InstantiatePopup_Tutorial();
        _scene.StepSeconds(1f);

        TutorialListner message = OneMessage();
        Assert.Equal("Template text.", message.msgTxt!.Value);
        Assert.Equal(new[] { true, false, false }, Array.ConvertAll(message.character, c => c.ActiveSelf));
    }

    [Fact]
    public void Close_brings_the_display_back_and_closing_halfway_stops_the_typing()
    {
        // Hides the display first, so that its return can be credited to the Close button.
        _scene.Hud.HudStatus(false);
        _scene.Game.GameManager.InstantiatePopup_Tutorial("A long line that is still typing.", 0);
        _scene.StepSeconds(0.2f);

        OneMessage().closeBtn!.Press();
        // Runs on well past the close, so typing that outlived its message would have time to show
        // itself.
        _scene.StepSeconds(1f);

        Assert.Empty(World.FindObjectsOfType<TutorialListner>());
        Assert.True(_scene.UiParent.ActiveSelf);
        Assert.True(_scene.Minimap.ActiveSelf);
    }

    [Fact]
    public void Next_only_plays_its_click_and_closes_and_a_message_below_stays()
    {
        // 4410 samples at 44100 Hz last 0.1 s, long enough to be still playing when the sounds are
        // counted.
        var click = new AudioClip("yes", new float[4410], 44100);
        _scene.Game.Sound.buttonPressYes = click;
        _scene.Hud.HudStatus(false);
        _scene.Game.GameManager.InstantiatePopup_Tutorial("Second.", 0);
        // Spawned later, so it lies above the other message even though its text says first.
        _scene.Game.GameManager.InstantiatePopup_Tutorial("First.", 0);
        _scene.Step();
        // Silences whatever is already sounding, so that the count of one belongs to the click
        // alone.
        _scene.Game.Sound.audioo!.Stop();

        TutorialListner first = World.FindObjectsOfType<TutorialListner>().Find(m => m.story == "First.")!;
        first.nextBtn!.Press();
        _scene.Step();

        Assert.Equal(1, _scene.Game.Sound.audioo!.PlayingOneShotCount);
        Assert.Equal("Second.", OneMessage().story);
        // Unlike Close, Next leaves the display hidden.
        Assert.False(_scene.UiParent.ActiveSelf);
    }

    [Fact]
    public void Enter_closes_the_message_on_top_only_and_an_open_message_hands_the_pointer_back()
    {
        World.Input.CursorLocked = true;
        _scene.Hud.HudStatus(false);
        _scene.Game.GameManager.InstantiatePopup_Tutorial("Below.", 0);
        _scene.Game.GameManager.InstantiatePopup_Tutorial("On top.", 0);
        _scene.Step();
        Assert.False(World.Input.CursorLocked);

        PressEnter();
        Assert.Equal("Below.", OneMessage().story);
        // The display comes back with the first close, even though a message is still open below.
        Assert.True(_scene.UiParent.ActiveSelf);
        PressEnter();
        Assert.Empty(World.FindObjectsOfType<TutorialListner>());
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a second call counts as a new
    /// press instead of a held key.
    /// </summary>
    private void PressEnter()
    {
        World.Input.SetKey(Engine.Input.Key.Enter, true);
        _scene.Step();
        World.Input.SetKey(Engine.Input.Key.Enter, false);
        _scene.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cue_opens_its_message_with_the_display_away_and_keeps_next_only_when_another_message_lies_beneath(bool next)
    {
        TutorialCue cue = World.CreateGameObject("Cue").AddComponent<TutorialCue>();
        cue.message = "Press E.";
        cue.character = 1;
        cue.next = next;
        _scene.Step();

        cue.Show();
        // The display is hidden within the Show call itself, before any frame runs.
        Assert.False(_scene.UiParent.ActiveSelf);
        _scene.Step(2);

        TutorialListner message = OneMessage();
        Assert.Equal("Press E.", message.story);
        Assert.True(message.character[1].ActiveSelf);
        // The button follows the cue's own flag; a message spawned directly from the game manager
        // shows it without one.
        Assert.Equal(next, message.nextBtn!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 2, false)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    [InlineData(true, 3, true)]
    public void The_tutorial_completes_at_its_score_only_in_the_second_phase(bool phaseTwo, int kills, bool completes)
    {
        _scene.Session.DemoEnemies = 2;
        GameObject marker = World.CreateGameObject("PhaseTwo");
        // Deactivated before the component is added, so the phase starts only if the marker is
        // switched on later.
        marker.SetActive(false);
        marker.AddComponent<Tutorialphase2>();
        if (phaseTwo) marker.SetActive(true);

        // With a target of 2, two kills outside phase two and one kill inside it both fall short;
        // a third kill past the target still yields a single screen.
        for (int i = 0; i < kills; i++) _scene.Session.IncrementScore(1);
        // Long enough to pass the one-second delay before the end screen is built.
        _scene.StepSeconds(1.2f);

        Assert.Equal(phaseTwo, _scene.Session.Tutorial_p2);
        Assert.Equal(completes, _scene.Session.levelCompleted);
        Assert.Equal(completes ? 1 : 0, _scene.LevelComplete.Builds);
    }

    [Fact]
    public void A_score_reached_before_the_second_phase_completes_at_the_next_kill_after_it()
    {
        _scene.Session.DemoEnemies = 2;
        _scene.Session.IncrementScore(1);
        _scene.Session.IncrementScore(1);
        GameObject marker = World.CreateGameObject("PhaseTwo");
        // The object is active, so adding the component sets the phase flag at once, but the score
        // of 2 is not looked at again.
        marker.AddComponent<Tutorialphase2>();
        Assert.True(_scene.Session.Tutorial_p2);
        Assert.False(_scene.Session.levelCompleted);

        // Adding zero leaves the score at 2 and still runs the completion rule, so a score change
        // is not needed, only the call.
        _scene.Session.IncrementScore(0);

        Assert.True(_scene.Session.levelCompleted);
        Assert.True(World.Log.Contains("Tutorial Completed P#2"));
    }

    private TypewritterText Typewriter(float delay)
    {
        GameObject label = World.CreateGameObject("Label");
        label.AddComponent<Text>().Value = "old";
        TypewritterText typer = label.AddComponent<TypewritterText>();
        typer.delay = delay;
        // One frame lets the component set itself up before a test hands it a text.
        _scene.Step();
        return typer;
    }

    [Fact]
    public void The_typewriter_waits_its_delay_before_each_character_then_goes_idle()
    {
        TypewritterText typer = Typewriter(0.2f);
        Text text = typer.GetComponent<Text>()!;
        typer.SetText("abc");
        var seen = new List<(string Text, float At)>();
        float t = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            _scene.Step();
            t += CodeGame.Frame;
            // Keeps only changes, each with the time it was first seen. The first entry is empty
            // because SetText clears the old label before typing.
            if (seen.Count == 0 || seen[^1].Text != text.Value) seen.Add((text.Value, t));
        }

        Assert.Equal(new[] { "", "a", "ab", "abc" }, seen.ConvertAll(s => s.Text).ToArray());
        // Each wait restarts from the delay, so every character may land up to a frame late.
        for (int i = 1; i <= 3; i++) Assert.InRange(seen[i].At, 0.2f * i - 0.001f, 0.2f * i + i * CodeGame.Frame + 0.001f);
        // The flag falls once the last character is out, which marks the component as idle.
        Assert.False(typer.startAnimation);
    }

    [Fact]
    public void The_typewriter_adds_at_most_one_character_a_frame_and_an_empty_text_leaves_it_empty_and_idle()
    {
        TypewritterText typer = Typewriter(0.01f);
        Text text = typer.GetComponent<Text>()!;
        typer.SetText("xyz");
        // One frame of 0.5 s spans fifty delays of 0.01 s and still adds a single character.
        World.StepFrames(1, 0.5f);
        Assert.Equal("x", text.Value);
        World.StepFrames(1, 0.5f);
        Assert.Equal("xy", text.Value);

        // Given while "z" is still due, so the empty text must also drop the rest of the old one.
        typer.SetText("");
        _scene.StepSeconds(1f);
        Assert.Equal("", text.Value);
        Assert.False(typer.startAnimation);
    }
}
