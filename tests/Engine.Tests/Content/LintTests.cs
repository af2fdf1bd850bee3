/*
 * Runs ContentLint over a temporary content directory and checks the list of errors it returns,
 * where an empty list means the content is sound. Each test writes its files through a new fixture
 * first and lints afterwards, as the linter reads what is on disk at that moment. The cases cover
 * absent content, several faults at once, sound content, a missing build order and a clash between
 * component types.
 */
using Engine.Content;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

public sealed class LintTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Passes the types of the fixture, so names such as FieldProbe in the files can be resolved.
    /// </summary>
    private IReadOnlyList<ContentError> Lint() => ContentLint.Run(_content.Root, _content.Types);

    [Fact]
    public void An_empty_or_missing_directory_is_sound()
    {
        // With no content at all, the missing build order is not an error; it becomes one once a
        // scene exists, as a later test shows.
        Assert.Empty(Lint());
        Assert.Empty(ContentLint.Run(Path.Combine(_content.Root, "absent"), _content.Types));
    }

    [Fact]
    public void Every_problem_in_every_file_is_listed_once_in_file_order()
    {
        _content.Write("Scenes/BuildOrder", "scenes:\n  0: Boot\n  1: Lost\n");
        _content.Write("Scenes/Boot", """
            objects:
              - name: Services
                components:
                  - type: EventSender
                    onFire:
                      - { target: ".", component: EventSender, method: Fire }
              - template: Menues/Inner
            """);
        // The misspelt field can be reached three ways: through this file, through Boot and
        // through Outer. It must still be listed once, with the chain that starts at Inner itself.
        _content.Write("Menues/Inner", "objects:\n  - name: Inner\n    components:\n      - type: FieldProbe\n        cuont: 1\n");
        _content.Write("Menues/Outer", "objects:\n  - name: Outer\n    children:\n      - template: Menues/Inner\n");
        _content.Write("Data/Level", "asset: ProbeData\nfields:\n  level: Menues/Gone\n");
        _content.Write("Menues/Uses", "objects:\n  - name: Uses\n    components:\n      - type: FieldProbe\n        data: Data/Nowhere\n");

        string[] lines = Lint().Select(e => e.ToString()).ToArray();

        // The comparison is exact, so order and count matter: the build order comes first, then
        // Data, Menues and Scenes by path. Outer has no line of its own because its fault belongs
        // to Inner.
        Assert.Equal(new[]
        {
            "content/Scenes/BuildOrder.yaml(3): error: scene 'Lost' has no file content/Scenes/Lost.yaml",
            "content/Data/Level.yaml(3): error: resource 'Menues/Gone' not found (or it failed to load) (in Data/Level > ProbeData > level)",
            "content/Menues/Inner.yaml(5): error: unknown field 'cuont' on FieldProbe (object 'Inner'; in Menues/Inner > FieldProbe > cuont)",
            "content/Menues/Uses.yaml(5): error: resource 'Data/Nowhere' not found (or it failed to load) (object 'Uses'; in Menues/Uses > FieldProbe > data)",
            "content/Scenes/Boot.yaml(6): error: unknown method 'Fire' on EventSender (object 'Services'; in Scenes/Boot > EventSender > onFire[0] > EventSender.Fire)",
        }, lines);
    }

    [Fact]
    public void Sound_content_lints_clean_and_every_template_is_built()
    {
        // A build order that names an existing scene is part of sound content; without it the lint
        // would report an error.
        _content.Write("Scenes/BuildOrder", "scenes:\n  0: Boot\n");
        _content.Write("Scenes/Boot", "objects:\n  - template: Menues/Pause\n");
        _content.Write("Menues/Pause", "objects:\n  - name: Pause\n    components:\n      - type: FieldProbe\n        count: 2\n");
        // A size of 1 makes OnLoaded paint a texture of 1 * 1 * 4 = 4 bytes, so a recipe asset is
        // covered as well as templates.
        _content.Write("Data/One", "asset: RecipeTexture\nfields:\n  size: 1\n");

        Assert.Empty(Lint());
    }

    [Fact]
    public void Content_without_a_build_order_is_an_error_since_the_game_would_start_nothing()
    {
        _content.Write("Scenes/Boot", "objects:\n  - name: Services\n");

        // The scene is sound, so the one error left is the absent build order. It is reported
        // against the path where that file would have to be.
        ContentError error = Assert.Single(Lint());

        Assert.Equal("content/Scenes/BuildOrder.yaml", error.File);
        Assert.Contains("missing", error.Message);
    }

    [Fact]
    public void A_clash_in_the_type_table_is_the_lint_result()
    {
        // The directory is empty and would lint clean with the fixture's types, so the error must
        // come from the types in this assembly.
        var errors = ContentLint.Run(_content.Root, new[] { typeof(ContentTypeTableTests).Assembly });

        Assert.Contains(errors, e => e.Message.Contains("'Twin'"));
    }
}
