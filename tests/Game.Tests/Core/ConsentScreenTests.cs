/*
 * Drives the consent screen's buttons and checks their effects: a page opened, a sound played, a
 * profile written or the screen removed. The constructor registers a template with a text field
 * and a privacy address; Consent() boots the game, which builds that template on a first start,
 * and hands back its listener. A test then calls the button's handler directly and reads the
 * outcome from the opened URLs, the sound source, the log or the disk.
 */
using Engine.Audio;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class ConsentScreenTests : IDisposable
{
    private readonly CodeGame _game = new();
    /// <summary>
    /// Read by the template callback when the screen is built, so a test that wants another address
    /// must set it before calling Consent().
    /// </summary>
    private string _privacyUrl = "https://ironline.example.com/privacy-policy";

    public ConsentScreenTests()
    {
        _game.ConfigureServices(s => s.GetComponent<SoundManager>()!.buttonPressYes = new AudioClip("yes", new float[4410], 44100));
        _game.Register("Menues/Consent", (_, root) =>
        {
            var listner = root.AddComponent<PopupMsgListner>();
            listner.msgTxt = root.AddComponent<Text>();
            listner.privacyPolicyUrl = _privacyUrl;
        });
        _game.RegisterEmpty("Menues/Loading");
    }

    public void Dispose() => _game.Dispose();

    private PopupMsgListner Consent()
    {
        _game.Boot();
        // Clears whatever boot started playing, so a later count of 1 belongs to the button press.
        _game.Sound.audioo!.Stop();
        return Assert.Single(_game.All<PopupMsgListner>());
    }

    [Fact]
    public void The_privacy_button_opens_the_policy_page_and_keeps_the_screen()
    {
        PopupMsgListner consent = Consent();

        consent.OnPress_PrivacyPolicy();
        _game.Step();

        Assert.Equal(new Uri(_privacyUrl), Assert.Single(_game.Urls.Opened));
        Assert.Equal(1, _game.Sound.audioo!.PlayingOneShotCount);
        Assert.True(consent.IsAlive);
        Assert.Equal(0, _game.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void A_privacy_address_that_is_not_a_web_page_is_refused_with_a_log_line(string address)
    {
        _privacyUrl = address;
        PopupMsgListner consent = Consent();

        consent.OnPress_PrivacyPolicy();

        Assert.Empty(_game.Urls.Opened);
        Assert.True(_game.World.Log.Contains("OpenURL"));
    }

    [Fact]
    public void Agreeing_plays_the_confirm_sound_and_writes_the_passed_consent_at_the_scene_change()
    {
        PopupMsgListner consent = Consent();

        consent.OnPress_AgreeOfConsent();

        Assert.Equal(1, _game.Sound.audioo!.PlayingOneShotCount);
        // A new store reads the file back with no step in between, so the profile must reach the
        // disk during the press itself, not when the menu arrives.
        Assert.False(new Game.Profile.ProfileStore(_game.ProfilePath, _game.World.Log).Load().Profile!.firstRun);
    }

    [Fact]
    public void Closing_a_message_popup_removes_it()
    {
        PopupMsgListner consent = Consent();
        consent.UpdateMsg("Purcahse Canceled. You don't have enough money.");
        Assert.Equal("Purcahse Canceled. You don't have enough money.", consent.msgTxt!.Value);

        consent.OnPress_Close();
        _game.Step();

        Assert.False(consent.IsAlive);
        Assert.Equal(0, _game.ActiveScene.BuildIndex);
    }
}
