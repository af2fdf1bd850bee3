/*
 * Starts whole games on a data folder whose profile file is either unreadable or absent, and looks
 * for the message popup. The damaged case runs two games in turn on the same folder: the first
 * shows the notice and is quit, the second must start without it. Games are created directly, not
 * brought to the menu, because the consent screen is part of what is checked.
 */
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.WholeGame;

/// <summary>A damaged profile starts the game afresh; the player is told once, with the name the old file was kept under.</summary>
[Collection(GameCollection.Name)]
public sealed class DamagedProfileNoticeTests : IDisposable
{
    private const string Notice = "Popup-Msg";

    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_notice_names_the_kept_file_over_the_consent_screen_and_does_not_come_back()
    {
        // The bytes must be in place before the game is created, since the profile is read as it
        // starts.
        File.WriteAllBytes(Path.Combine(_data.Path, "file"), [0, 1, 2, 3, 4, 5]);

        using (var game = new ContentGame(_data.Path))
        {
            Assert.True(game.StepUntil(() => game.Find("Consent") != null && game.Find(Notice) != null));
            // Single also fails if the damaged file was kept more than once. The name is read from
            // the folder because the popup must quote it exactly.
            string kept = Path.GetFileName(Directory.GetFiles(_data.Path, "file.damaged-*").Single());
            string shown = game.Find(Notice)!.GetComponent<PopupMsgListner>()!.msgTxt!.Value;
            Assert.Equal($"Your saved progress could not be read. It was kept as {kept} and a new profile was started.", shown);

            game.Click(Notice + "/Panel/CloseButton");
            Assert.True(game.StepUntil(() => game.Find(Notice) == null));
            Assert.NotNull(game.Find("Consent"));
            game.Click("Consent/Panel/AgreeButton");
            Assert.True(game.StepUntil(() => game.SceneIndex == 1));
            game.Quit();
        }

        // The first game has been quit and disposed by now, so this one sees only what was left on
        // disk. It reaches scene 1 without a click on the consent screen.
        using var again = new ContentGame(_data.Path);
        Assert.True(again.StepUntil(() => again.SceneIndex == 1));
        Assert.Null(again.Find(Notice));
    }

    [Fact]
    public void A_sound_profile_brings_no_notice()
    {
        using var game = new ContentGame(_data.Path);
        Assert.True(game.StepUntil(() => game.Find("Consent") != null));
        // The notice would be missing at first in any case, so some frames pass to give it the
        // chance to appear.
        game.Step(10);
        Assert.Null(game.Find(Notice));
    }
}
