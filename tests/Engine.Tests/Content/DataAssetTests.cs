/*
 * Writes data asset recipes to a temporary content directory and loads them through the world's
 * resource store or straight from the content source. Good recipes are checked for field values,
 * caching, the loaded hook and links between assets; broken ones for the error they raise and its
 * line. xUnit creates a new instance of the class for each test, so no files or cached assets
 * carry over.
 */
using Engine.Content;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

public sealed class DataAssetTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void An_asset_gets_its_fields_and_its_resource_path()
    {
        _content.Write("Prefabs/LevelsScriptables/3", """
            asset: ProbeData
            fields:
              requiredScore: 6
              levelDescription: "Clear the docks."
            """);

        var data = _content.World.Resources.Load<ProbeData>("Prefabs/LevelsScriptables/3")!;

        Assert.Equal(6, data.requiredScore);
        Assert.Equal("Clear the docks.", data.levelDescription);
        Assert.Equal("Prefabs/LevelsScriptables/3", data.ResourcePath);
        // The store and the source must hand out one shared instance, or a change made through one
        // would not be seen through the other.
        Assert.Same(data, _content.Source.Load("Prefabs/LevelsScriptables/3"));
    }

    [Fact]
    public void Loaded_hook_runs_once_after_the_recipe_fields_are_set()
    {
        _content.Write("Textures/Grey", """
            asset: RecipeTexture
            fields:
              size: 4
              shade: 200
            """);

        // The second load has to come from the cache; running the hook again would raise
        // LoadedCalls to 2. Width 4 and the shade in all 4 × 4 × 4 = 64 bytes show that size and
        // shade were set before the hook built the pixels.
        var texture = _content.World.Resources.Load<RecipeTexture>("Textures/Grey")!;
        _content.World.Resources.Load<RecipeTexture>("Textures/Grey");

        Assert.Equal(1, texture.LoadedCalls);
        Assert.Equal(4, texture.Width);
        Assert.Equal(4 * 4 * 4, texture.Pixels.Length);
        Assert.All(texture.Pixels, b => Assert.Equal(200, b));
    }

    /// <summary>
    /// The two levels point at each other, so an asset must be findable before its own fields are
    /// finished. Following next twice from Levels/1 has to return to the same object, not to a
    /// second copy.
    /// </summary>
    [Fact]
    public void Assets_that_name_each_other_and_a_template_load_without_recursing()
    {
        _content.Write("Levels/1", "asset: ProbeData\nfields:\n  next: Levels/2\n  level: Maps/One\n");
        _content.Write("Levels/2", "asset: ProbeData\nfields:\n  next: Levels/1\n");
        _content.Write("Maps/One", "objects:\n  - name: One\n");

        var one = _content.World.Resources.Load<ProbeData>("Levels/1")!;

        Assert.Same(one, one.next!.next);
        Assert.Equal("Maps/One", one.level!.Path);
    }

    [Theory]
    [InlineData("asset: Missing\nfields: {}\n", 1, "unknown data asset type 'Missing'")]
    [InlineData("asset: FieldProbe\n", 1, "unknown data asset type 'FieldProbe'")]
    [InlineData("asset: ProbeData\nfields:\n  requiredScor: 1\n", 3, "unknown field 'requiredScor' on ProbeData")]
    [InlineData("asset: ProbeData\nfields:\n  next: Levels/Nowhere\n", 3, "resource 'Levels/Nowhere' not found")]
    [InlineData("asset: ProbeData\nfield:\n  requiredScore: 1\n", 2, "unknown key of a data asset 'field'")]
    public void A_broken_asset_is_a_load_error(string yaml, int line, string message)
    {
        _content.Write("Broken", yaml);

        ContentError error = Assert.Single(_content.LoadErrors("Broken"));

        Assert.Equal((line, true), (error.Line, error.Message.Contains(message)));
    }

    /// <summary>
    /// A ref names an object in a spawned hierarchy, and an asset is loaded outside any hierarchy.
    /// </summary>
    [Fact]
    public void Object_references_are_refused_in_assets()
    {
        _content.Write("Level", "asset: ProbeData\nfields:\n  spawnPoint: { ref: \"A\" }\n");

        ContentError error = Assert.Single(_content.LoadErrors("Level"));

        Assert.Contains("object references cannot be used in a data asset", error.Message);
    }
}
