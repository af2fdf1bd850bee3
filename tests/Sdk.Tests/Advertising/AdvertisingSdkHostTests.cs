/*
 * Checks that the host drives the advertising SDK by real time, so a rewarded video plays to its
 * end while the game's time scale is 0.
 */
using Engine.Core;
using Sdk.Advertising;

namespace Sdk.Tests.Advertising;

public class AdvertisingSdkHostTests
{
    [Fact]
    public void Host_RunsTheSdkOnRealTime_WhileGameTimeIsHeld()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        AdvertisingSdkHost host = world.CreateGameObject("Ads").AddComponent<AdvertisingSdkHost>();
        host.Options.InitializeDelay = 0.5f;
        host.Options.LoadDelay = 1f;
        host.Options.RewardedVideoLength = 2f;
        bool rewarded = false;
        host.Sdk.RewardedVideoValidated += _ => rewarded = true;
        host.Sdk.Initialized += () => host.Sdk.Load(AdKind.RewardedVideo);
        world.Time.TimeScale = 0f;

        host.Sdk.Initialize();
        // 90 frames are 1.5 s: 0.5 s to initialise and 1 s for the load started by the handler.
        world.StepFrames(90, 1f / 60f);
        Assert.True(host.Sdk.Show(AdKind.RewardedVideo));
        // One frame more than the video's 2 s, as a margin for rounding in the summed frame times.
        world.StepFrames(121, 1f / 60f);

        Assert.True(rewarded);
        Assert.Equal(0.0, world.Time.Time);
    }
}
