using Game.Tests.Support;

namespace Game.Tests.WholeGame;

/// <summary>A campaign mission's cut-scene over the real content: the fuel depot's look at the tanks once the last charge is set.</summary>
[Collection(GameCollection.Name)]
public sealed class MissionCutsceneTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly ContentGame _game;
    private readonly CampaignPlayer _player;

    public MissionCutsceneTests()
    {
        _game = ContentGame.AtMenu(_data.Path);
        _player = new CampaignPlayer(_game);
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void Setting_the_last_charge_at_the_depot_shows_the_tanks_for_3_s_with_the_display_away_and_keeps_the_music()
    {
        _player.Start(3);
        var music = Toolbox.Soundmanager.bgMusicSource!.Clip;
        Engine.Core.GameObject camera = _player.Object(3, "ChargesSet").Transform.Find("Camera")!.GameObject;
        foreach (string charge in new[] { "ChargeWest", "ChargeMiddle", "ChargeEast" })
        {
            Assert.False(camera.ActiveSelf);
            _player.Do(3, MissionStep.Use($"Mission/{charge}/Spot"));
        }

        Assert.True(_game.StepUntil(() => camera.ActiveSelf, 120));
        Assert.False(Toolbox.hudListner!.GameObject.ActiveSelf);
        Assert.Same(music, Toolbox.Soundmanager.bgMusicSource!.Clip);
        // The use step itself waits half a second after the press.
        _game.StepSeconds(2.2f);
        Assert.True(camera.ActiveSelf);
        _game.StepSeconds(0.5f);
        Assert.False(camera.ActiveSelf);
        Assert.True(Toolbox.hudListner.GameObject.ActiveSelf);
    }
}
