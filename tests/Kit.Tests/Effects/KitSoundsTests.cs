/*
 * Checks that KitSounds.For gives one set per world, filled from that world's content or left
 * empty when there is none.
 */
using Engine.Core;
using Kit.Effects;

namespace Kit.Tests.Effects;

public class KitSoundsTests
{
    [Fact]
    public void Without_the_content_file_the_kit_is_silent_and_says_so_once()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;

        KitSounds first = KitSounds.For(world);
        KitSounds again = KitSounds.For(world);

        Assert.Same(first, again);
        Assert.Null(first.Rifle);
        // Asked for twice above, yet the message may appear only once.
        Assert.Single(world.Log.Recent, e => e.Message.Contains("No kit sounds", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_world_reads_the_set_from_its_own_content()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        RepoContent.AttachTo(world);
        using var bare = new World();
        bare.Log.WriteToConsole = false;

        Assert.NotNull(KitSounds.For(world).Rifle);
        // Asked for after the world with content, so a set shared between worlds would show up
        // here as a sound.
        Assert.Null(KitSounds.For(bare).Rifle);
    }
}
