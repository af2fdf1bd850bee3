/*
 * Checks the online document behind cross promotion, from its download and parsing to the screen
 * that shows one promoted game at a time. The screen tests boot without a server address and put a
 * hand-made ServerPrefs into Toolbox.DB. The download tests point DB at a local HTTP server before
 * the boot, because the requests go out at start, and then step in real time, as replies do not
 * follow the simulated clock. xUnit makes a new instance for each test, so each has its own server
 * and Dispose closes it.
 */
using System.Text;
using Engine.Application;
using Engine.Imaging;
using Engine.Rendering;
using Game.Tests.Menus;
using Game.Tests.Support;

namespace Game.Tests.Services;

[Collection(GameCollection.Name)]
public sealed class CrossPromotionTests : IDisposable
{
    /// <summary>
    /// Marks this game's own entry in gameData. The JSON rows below repeat the text, so both must
    /// change together.
    /// </summary>
    private const string Me = "com.ironline.game";
    private readonly LocalHttpServer _server = new();
    private DialogGame? _game;

    public void Dispose()
    {
        _game?.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The address has to be on DB before the game boots, hence the beforeBoot hook. The game is
    /// kept in the field so that Dispose can close it.
    /// </summary>
    private DialogGame Boot(string? endpoint = null)
    {
        _game = new DialogGame(beforeBoot: g => g.ConfigureServices(s => s.GetComponent<DB>()!.dataServerUrl = endpoint ?? ""));
        return _game;
    }

    /// <summary>The document with one promoted game a letter, each with a picture, and this game's entry.</summary>
    private static ServerPrefs Games(int firstIndex, params string[] bundles) => new()
    {
        gameData = new[] { new GameData { appBundle = "someone.else", cpIndex = 2 }, new GameData { appBundle = Me, cpIndex = firstIndex } },
        cpData = bundles.Select(b => new CrossPromotionData { appBundle = b, appLink = $"https://example.com/{b}", tex = new Texture2D(1, 1) }).ToArray(),
    };

    /// <summary>Opens the screen and says which game it shows, or null when it closed at once.</summary>
    private string? Show(DialogGame game)
    {
        game.Manager.Instantiate_CrossPromotionListner();
        game.Game.Step(2);
        CrossPromotionListner? screen = game.Game.One<CrossPromotionListner>();
        if (screen == null || !screen.IsAlive) return null;
        Texture2D? shown = screen.promotionTexture!.Texture;
        // Matches by reference, so each game needs a texture object of its own. The bundle is read
        // before the close, which moves the index on.
        string bundle = Toolbox.DB.serverPrefs.cpData.Single(c => ReferenceEquals(c.tex, shown)).appBundle!;
        screen.OnPress_Close();
        game.Game.Step();
        return bundle;
    }

    /// <summary>
    /// The index is kept between showings: with A, B and C from 0, the close after C goes to 1, not
    /// 0, so B follows. Where this game sits at index 1 it is passed over for C, and so is the wrap
    /// back to 1. Index 7 in a list of two falls back to A.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "A", "B", "C" }, new[] { "A", "B", "C", "B", "C" })] // the wrap goes to the second
    [InlineData(1, new[] { "A", Me, "C" }, new[] { "C", "C", "C" })]           // never this game
    [InlineData(0, new[] { "A" }, new[] { "A", "A" })]                          // one game: the index stays
    [InlineData(7, new[] { "A", "B" }, new[] { "A", "B", "B" })]                // an index past the list starts at the top
    public void The_screen_shows_one_promoted_game_and_moves_to_the_next_each_time_it_closes(int first, string[] bundles, string[] expected)
    {
        DialogGame game = Boot();
        // Games also adds an entry for another bundle with cpIndex 2; reading that one by mistake
        // would show C first in the first row.
        Toolbox.DB.serverPrefs = Games(first, bundles);

        string?[] shown = expected.Select(_ => Show(game)).ToArray();

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_game_without_its_picture_closes_the_screen_at_once_and_the_next_showing_moves_on()
    {
        DialogGame game = Boot();
        ServerPrefs prefs = Games(0, "A", "B", "C");
        // Index 0 has no picture, so the first Show gives null, yet the index still moves to 1 and
        // the second gives B.
        prefs.cpData[0].tex = null;
        Toolbox.DB.serverPrefs = prefs;

        Assert.Null(Show(game));
        Assert.Equal("B", Show(game));
    }

    [Fact]
    public void Clicking_the_picture_opens_its_store_page_and_closes()
    {
        DialogGame game = Boot();
        Toolbox.DB.serverPrefs = Games(0, "A", "B");
        game.Manager.Instantiate_CrossPromotionListner();
        game.Game.Step(2);

        game.Click("CrossPromotion/Panel/Picture");

        Assert.Equal(new Uri("https://example.com/A"), Assert.Single(game.Game.Urls.Opened));
        Assert.Empty(game.Game.All<CrossPromotionListner>());
    }

    /// <summary>
    /// The first row leaves out the entry's settings; the second also leaves out cpData and adds a
    /// key that the parser must ignore. Both end with the defaults 60, true, true and 0.
    /// </summary>
    [Theory]
    [InlineData("""{"gameData":[{"appBundle":"com.ironline.game"}],"cpData":[]}""")]
    [InlineData("""{"gameData":[{"appBundle":"com.ironline.game","unknownKey":5}]}""")]
    public void A_missing_key_keeps_the_fresh_value(string document)
    {
        ServerPrefs prefs = DB.Parse(Encoding.UTF8.GetBytes(document))!;

        GameData mine = Assert.Single(prefs.gameData);
        Assert.Equal((60f, true, true, 0), (mine.showAdDelay, mine.showBAds, mine.showIAds, mine.cpIndex));
        Assert.Empty(prefs.cpData);
    }

    /// <summary>
    /// One wrong type is enough to lose the whole document, even inside a single entry as with the
    /// text cpIndex. Parse then returns null and does not throw.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{"gameData": "a string"}""")]
    [InlineData("""{"gameData":[{"cpIndex":"seven"}]}""")]
    public void A_body_that_is_not_the_document_is_dropped(string body) => Assert.Null(DB.Parse(Encoding.UTF8.GetBytes(body)));

    private static bool StepUntil(DialogGame game, Func<bool> condition) => game.World.StepUntilInRealTime(condition);

    private static void StepFor(DialogGame game, double seconds) => game.World.StepForRealTime(seconds);

    private static byte[] Png(byte shade)
    {
        var png = new MemoryStream();
        // Four by four pixels of four bytes make 64 bytes, all set to shade, so a decoded picture
        // can be recognised by its first byte.
        byte[] rgba = Enumerable.Repeat(shade, 4 * 4 * 4).ToArray();
        PngWriter.Write(png, 4, 4, rgba);
        return png.ToArray();
    }

    /// <summary>
    /// Picture addresses lead back to the local server as pic0.png, pic1.png and so on. Zero
    /// pictures gives a valid document with an empty cpData.
    /// </summary>
    private string Document(int pictures) =>
        "{\"gameData\":[{\"appBundle\":\"" + Me + "\",\"cpIndex\":0}],\"cpData\":[" +
        string.Join(',', Enumerable.Range(0, pictures).Select(i => $"{{\"appBundle\":\"game{i}\",\"appLink\":\"https://example.com/{i}\",\"texturePath\":\"{_server.Url($"pic{i}.png")}\"}}")) + "]}";

    [Fact]
    public void At_start_the_document_arrives_then_its_pictures_one_after_another_in_order()
    {
        _server.On(DB.ServerDataPath, LocalHttpServer.Reply.Text(Document(3)));
        for (int i = 0; i < 3; i++) _server.On($"pic{i}.png", LocalHttpServer.Reply.Bytes(Png((byte)(50 * i)), contentType: "image/png"));

        DialogGame game = Boot(_server.BaseAddress);
        Assert.True(StepUntil(game, () => Toolbox.DB.serverPrefs.cpData.Length == 3 && Toolbox.DB.serverPrefs.cpData.All(c => c.tex != null)));

        Assert.Equal(new[] { "/" + DB.ServerDataPath, "/pic0.png", "/pic1.png", "/pic2.png" }, _server.Requests.ToArray());
        // Picture 2 was made with shade 50 * 2 = 100, which ties the decoded texture to the right
        // entry.
        Assert.Equal(100, Toolbox.DB.serverPrefs.cpData[2].tex!.Pixels[0]);
        Assert.Equal("game0", Show(game));
    }

    [Fact]
    public void A_picture_that_fails_ends_the_chain_with_one_log_line()
    {
        _server.On(DB.ServerDataPath, LocalHttpServer.Reply.Text(Document(3))).On("pic0.png", LocalHttpServer.Reply.Bytes(Png(9)));

        DialogGame game = Boot(_server.BaseAddress);
        Assert.True(StepUntil(game, () => game.World.Log.Contains("HTTP 404")));
        // pic1.png was not registered and got the 404; this extra time would let a request for
        // pic2.png show up if the chain went on.
        StepFor(game, 0.3);

        CrossPromotionData[] games = Toolbox.DB.serverPrefs.cpData;
        Assert.Equal(new[] { true, false, false }, games.Select(c => c.tex != null));
        Assert.Equal(new[] { "/" + DB.ServerDataPath, "/pic0.png", "/pic1.png" }, _server.Requests.ToArray());
    }

    [Theory]
    [InlineData(404, true)]
    [InlineData(500, false)]
    public void An_error_status_is_read_like_any_body_and_a_bad_one_changes_nothing_silently(int status, bool validBody)
    {
        _server.On(DB.ServerDataPath, LocalHttpServer.Reply.Text(validBody ? Document(0) : "<h1>Server error</h1>", status));

        DialogGame game = Boot(_server.BaseAddress);
        ServerPrefs configured = Toolbox.DB.serverPrefs;
        int linesBefore = game.World.Log.Recent.Count;
        // A good document shows itself by a new ServerPrefs object. A bad one gives no signal to
        // wait for, so half a second passes instead.
        if (validBody) Assert.True(StepUntil(game, () => !ReferenceEquals(configured, Toolbox.DB.serverPrefs)));
        else StepFor(game, 0.5);

        Assert.Equal(validBody, !ReferenceEquals(configured, Toolbox.DB.serverPrefs));
        if (!validBody) Assert.DoesNotContain(game.World.Log.Recent.Skip(linesBefore), e => e.Message.Contains("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void No_server_and_no_address_each_leave_one_line_and_the_game_goes_on()
    {
        DialogGame quiet = Boot();
        Assert.Single(quiet.World.Log.Recent, e => e.Message == "Online data: no data server configured; nothing fetched.");
        // The next Boot overwrites the field, so the first game has to be closed here.
        quiet.Dispose();

        // A port nothing listens on: the connection is refused.
        int closed = _server.Port;
        // The port is read before the server goes away. The class's Dispose closes the server a
        // second time, so LocalHttpServer has to tolerate that.
        _server.Dispose();
        DialogGame refused = Boot($"http://127.0.0.1:{closed}");
        Assert.True(StepUntil(refused, () => refused.World.Log.Recent.Any(e => e.Message.StartsWith("Error: ", StringComparison.Ordinal))));
        Assert.Empty(Toolbox.DB.serverPrefs.cpData);
    }

    [Fact]
    public void Without_a_network_nothing_is_asked()
    {
        // The server is ready to answer, so an empty request list points to the missing network.
        _server.On(DB.ServerDataPath, LocalHttpServer.Reply.Text(Document(0)));
        _game = new DialogGame(beforeBoot: g =>
        {
            g.World.App.ReachabilityOverride = NetworkReachability.NotReachable;
            g.ConfigureServices(s => s.GetComponent<DB>()!.dataServerUrl = _server.BaseAddress);
        });
        StepFor(_game, 0.3);

        Assert.Empty(_server.Requests);
    }
}
