using Engine.Application;
using Engine.Imaging;
using Game.Tests.Support;

namespace Game.Tests.WholeGame;

/// <summary>
/// The real game with a local data server: the promoted games and their pictures arrive, the
/// menu offers them, closing moves to the next one; and a mission played leaves its start and
/// completion in the analytics file.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class OnlineServicesWholeGameTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly LocalHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _data.Dispose();
    }

    private static byte[] Png(byte red)
    {
        var png = new MemoryStream();
        byte[] rgba = new byte[8 * 4 * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 3]) = (red, 255);
        PngWriter.Write(png, 8, 4, rgba);
        return png.ToArray();
    }

    [Fact]
    public void Promoted_games_arrive_show_on_the_menu_rotate_and_a_mission_reaches_the_analytics_file()
    {
        string games = string.Join(',', new[] { "skyline", "harbor", "dunes" }.Select(name =>
            $"{{\"appBundle\":\"com.studio.{name}\",\"appLink\":\"https://example.com/{name}\",\"texturePath\":\"{_server.Url(name + ".png")}\"}}"));
        _server.On(DB.ServerDataPath, LocalHttpServer.Reply.Text("{\"gameData\":[{\"appBundle\":\"com.ironline.game\",\"cpIndex\":0}],\"cpData\":[" + games + "]}"))
            .On("skyline.png", LocalHttpServer.Reply.Bytes(Png(10)))
            .On("harbor.png", LocalHttpServer.Reply.Bytes(Png(20)))
            .On("dunes.png", LocalHttpServer.Reply.Bytes(Png(30)));

        using ContentGame game = ContentGame.AtMenu(_data.Path, s => s.DataServer = _server.BaseAddress);
        game.World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;

        // The pictures come in the background; the menu offers the first promoted game once they are here.
        Assert.True(game.World.StepUntilInRealTime(() => game.World.FindObjectOfType<CrossPromotionListner>() != null));
        game.Step(2);
        CrossPromotionListner screen = game.World.FindObjectOfType<CrossPromotionListner>()!;
        Assert.Equal(10, screen.promotionTexture!.Texture!.Pixels[0]);
        game.Click("CrossPromotion/Panel/CloseButton");
        Assert.Equal(1, Toolbox.DB.GetMyAppGameData()!.cpIndex);

        // Shown once a run: the next showing (from anywhere) is the next game.
        Toolbox.GameManager.Instantiate_CrossPromotionListner();
        game.Step(2);
        Assert.Equal(20, game.World.FindObjectOfType<CrossPromotionListner>()!.promotionTexture!.Texture!.Pixels[0]);
        game.Click("CrossPromotion/Panel/CloseButton");

        var player = new CampaignPlayer(game);
        MissionRoute route = CampaignRoutes.All[0];
        player.Start(route.Level);
        foreach (MissionStep step in route.Steps) player.Do(route.Level, step);
        Assert.True(game.StepUntil(() => game.World.FindObjectOfType<LevelCompleteListner>() != null, maxFrames: 180));
        game.Step(2);
        game.Click("LevelComplete/Panel/HomeButton");

        string[] lines = File.ReadAllLines(Path.Combine(_data.Path, GameManager.AnalyticsFileName));
        foreach (string status in new[] { "start", "complete" })
        {
            string expected = $"\"status\":\"{status}\",\"progression1\":\"Mode_0\",\"progression2\":\"_Level_{route.Level}\"";
            Assert.Contains(lines, l => l.Contains(expected, StringComparison.Ordinal));
        }
    }
}
