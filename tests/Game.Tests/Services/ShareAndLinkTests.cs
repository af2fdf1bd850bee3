/*
 * Checks sharing through the clipboard and the opening of web pages, including the cases where the
 * platform does not cooperate. A share copies its text and shows a notice, and a page that cannot
 * be opened is offered in a dialog to copy. The tests put a counting clipboard or a recording URL
 * opener in the platform's place, call the game, step frames so that screens can appear, and then
 * compare what the player sees with what the platform received.
 */
using Engine.Application;
using Game.Tests.Menus;

using Game.Tests.Support;

namespace Game.Tests.Services;

[Collection(GameCollection.Name)]
public class ShareAndLinkTests
{
    [Fact]
    public void Sharing_twice_while_the_first_share_is_open_sends_two_events_but_shares_once()
    {
        using var game = new DialogGame();
        game.World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var clipboard = new CountingClipboard();
        game.World.App.Clipboard = clipboard;
        var share = game.World.CreateGameObject("Share").AddComponent<NativeAndroidShareToParticularApp>();
        share.msgTitle = "Ironline";
        share.msgText = "Come and play.";
        game.Game.Step();
        game.Manager.Analytics.ClearRecent();

        // While isFocus is false the first share stays in progress, so the second press records
        // its event but neither writes to the clipboard nor shows another notice.
        share.isFocus = false; // the share is open elsewhere
        share.ShareText();
        game.Game.Step();
        share.ShareText();
        game.Game.Step();

        Assert.Equal(new[] { "Pressed_Share", "Pressed_Share" }, game.Manager.Analytics.Recent.Select(e => e.Id));
        Assert.Equal(1, clipboard.Writes);
        Assert.Equal("Ironline\n\nCome and play.", clipboard.Text);
        Assert.Equal(NativeAndroidShareToParticularApp.CopiedText, Assert.Single(game.Game.All<NoticeListner>()).message!.Value);

        // Focus coming back ends the share within two frames; the next press then copies again,
        // which brings Writes to 2.
        share.isFocus = true;
        game.Game.Step(2);
        Assert.False(share.isProcessing);
        share.ShareText();
        game.Game.Step();
        Assert.Equal(2, clipboard.Writes);
    }

    [Fact]
    public void A_page_the_system_cannot_open_is_offered_in_a_dialog_to_copy()
    {
        using var game = new DialogGame();
        // Makes the opener turn the address down, which is what leads to the dialog.
        game.Game.Urls.Refuse = true;

        Assert.False(game.Manager.OpenExternalPage("https://example.com/store"));
        game.Game.Step();

        OpenAddressListner dialog = Assert.Single(game.Game.All<OpenAddressListner>());
        Assert.Equal("https://example.com/store", dialog.addressField!.Text);
        game.Click("OpenAddress/Panel/Copy");
        Assert.Equal("https://example.com/store", game.World.App.Clipboard.Text);
        Assert.Single(game.Game.All<NoticeListner>());
        game.Click("OpenAddress/Panel/Close");
        Assert.Empty(game.Game.All<OpenAddressListner>());
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void An_address_that_is_not_a_web_page_opens_nothing_and_offers_nothing(string address)
    {
        using var game = new DialogGame();

        Assert.False(game.Manager.OpenExternalPage(address));
        game.Game.Step();

        // The opener was not told to refuse, so an empty list shows that the game rejected the
        // address before asking it. No dialog follows, unlike for a refused web page.
        Assert.Empty(game.Game.Urls.Opened);
        Assert.Empty(game.Game.All<OpenAddressListner>());
    }

    private sealed class CountingClipboard : IClipboard
    {
        private string _text = "";
        public int Writes { get; private set; }

        public string Text
        {
            get => _text;
            set
            {
                _text = value;
                // Counts a write of the same text too, which a look at Text alone would miss.
                Writes++;
            }
        }
    }
}
