/*
 * Checks which paths the world's resources report as existing, with content files behind them and
 * with resources registered from code. The answer depends on a file or a registration standing for
 * the exact path, not on whether the content would load.
 */
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

/// <summary>Menus ask whether a level or screen exists before they offer it; asking must not build it or reach outside the folder.</summary>
public sealed class ResourceExistsTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("Levels/3", true)]
    [InlineData("Levels/4", false)]
    [InlineData("Levels", false)]
    [InlineData("../content/Levels/3", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void A_path_exists_when_a_content_file_stands_for_it(string path, bool exists)
    {
        // This is the sole file present, so "Levels" is just its folder, and the path that climbs
        // out through ".." is refused although it ends in the same names.
        _content.Write("Levels/3", "objects:\n  - name: Level3\n    components: []\n");
        Assert.Equal(exists, _content.World.Resources.Exists(path));
    }

    [Fact]
    public void A_broken_file_still_exists_and_asking_does_not_read_it()
    {
        // The bracket is never closed, so parsing would fail; the log staying silent shows that no
        // parse was tried.
        _content.Write("Levels/5", "objects: [ this is not yaml");
        Assert.True(_content.World.Resources.Exists("Levels/5"));
        Assert.False(_content.World.Log.Contains("Levels/5"));
    }

    [Fact]
    public void Registered_resources_exist_without_a_source()
    {
        using var world = new Engine.Core.World();
        world.Resources.Register("Made/InCode", new object());
        Assert.True(world.Resources.Exists("Made/InCode"));
        Assert.False(world.Resources.Exists("Made/Elsewhere"));
    }
}
