using System.Text;
using Engine.Content;
using Engine.Content.Building;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

/// <summary>Files made to break the loader are refused with a line, never a crash, a hang or a flood of objects.</summary>
public sealed class HostileContentTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    private IReadOnlyList<ContentError> Lint() => ContentLint.Run(_content.Root, _content.Types);

    [Theory]
    [InlineData("[", "]")]
    [InlineData("{a: ", "}")]
    [InlineData("- ", "")]
    public void Values_nested_far_too_deep_are_refused_at_their_line_without_exhausting_the_stack(string open, string close)
    {
        // About 200 KB: deep enough to overflow any reader that recurses per level.
        const int depth = 100_000;
        var yaml = new StringBuilder("objects:\n  - name: Deep\n    components:\n      - type: FieldProbe\n        numbers: ");
        if (open == "- ")
        {
            for (int i = 0; i < 2000; i++) yaml.Append('\n').Append(' ', 10 + i * 2).Append("- ");
            yaml.Append("1\n");
        }
        else
        {
            for (int i = 0; i < depth; i++) yaml.Append(open);
            for (int i = 0; i < depth; i++) yaml.Append(close);
        }
        _content.Write("Errors/Deep", yaml.ToString());

        ContentError error = Assert.Single(_content.LoadErrors("Errors/Deep"));
        Assert.Contains("nested more than 64 deep", error.Message);
        Assert.Equal("content/Errors/Deep.yaml", error.File);
        Assert.True(error.Line >= 5, error.ToString());
        Assert.Contains(Lint(), e => e.File == "content/Errors/Deep.yaml" && e.Message.Contains("nested more than 64 deep"));
    }

    [Fact]
    public void Templates_that_each_instance_the_next_four_times_stop_at_the_object_budget()
    {
        // Thirteen of them would make 4^12 (about seventeen million) objects.
        for (int t = 0; t < 13; t++)
        {
            string children = t == 12 ? "[]" : "\n" + string.Concat(Enumerable.Range(0, 4).Select(k => $"      - template: Bomb/T{t + 1}\n        name: C{k}\n"));
            _content.Write($"Bomb/T{t}", $"objects:\n  - name: T{t}\n    children: {children}\n");
        }
        _content.Write("Scenes/BuildOrder", "scenes:\n  0: Boot\n");
        _content.Write("Scenes/Boot", "objects:\n  - template: Bomb/T0\n");

        IReadOnlyList<ContentError> errors = _content.LoadErrors("Bomb/T0");

        Assert.Contains(errors, e => e.Message.Contains($"would build more than {ContentLibrary.MaxObjectsPerFile} objects") && e.File.StartsWith("content/Bomb/T", StringComparison.Ordinal) && e.Line > 0);
        Assert.Contains(Lint(), e => e.Message.Contains("objects") && e.Message.Contains("more than"));
    }

    [Fact]
    public void Parameterised_templates_that_multiply_stop_at_the_budget_for_all_content()
    {
        // Every copy gets other values, so no compiled copy can be shared: the whole-content budget stops it.
        for (int t = 0; t < 13; t++)
        {
            string children = t == 12 ? "[]" : $"\n      - template: Bomb/T{t + 1}\n        repeat: 4\n        name: \"C{{i}}\"\n        with: {{ n: \"{{n * 4 + i}}\" }}\n";
            _content.Write($"Bomb/T{t}", $"parameters: {{ n: 0 }}\nobjects:\n  - name: T{t}\n    children: {children}\n");
        }

        IReadOnlyList<ContentError> errors = _content.LoadErrors("Bomb/T0");

        Assert.Contains(errors, e => e.Message.Contains("more than") && e.Message.Contains("objects"));
    }

    [Fact]
    public void A_chain_of_thousands_of_templates_each_inside_the_next_is_refused_without_recursing_through_it()
    {
        for (int t = 0; t < 3000; t++) _content.Write($"Chain/T{t}", $"objects:\n  - name: T{t}\n    children:\n      - template: Chain/T{t + 1}\n");
        _content.Write("Chain/T3000", "objects:\n  - name: End\n");

        IReadOnlyList<ContentError> errors = _content.LoadErrors("Chain/T0");

        Assert.Contains(errors, e => e.Message.Contains($"templates are nested more than {ContentLibrary.MaxNesting} deep") && e.Line == 4);
    }

    [Theory]
    [InlineData("(", ")")]
    [InlineData("-", "")]
    public void An_expression_nested_far_too_deep_is_refused_at_its_line(string open, string close)
    {
        string expression = string.Concat(Enumerable.Repeat(open, 100_000)) + "1" + string.Concat(Enumerable.Repeat(close, 100_000));
        _content.Write("Errors/Deep", $"objects:\n  - name: Deep\n    components:\n      - type: FieldProbe\n        count: \"{{{expression}}}\"\n");

        ContentError error = Assert.Single(_content.LoadErrors("Errors/Deep"));

        Assert.Equal(5, error.Line);
        Assert.Contains("the expression nests more than 64 deep", error.Message);
    }

    [Fact]
    public void A_repeat_inside_a_repeat_cannot_read_past_the_budget_of_one_file()
    {
        _content.Write("Errors/Field", """
            objects:
              - name: Field
                children:
                  - name: "Row{i}"
                    repeat: 10000
                    children:
                      - name: "Post{i}"
                        repeat: 10000
            """);

        ContentError error = Assert.Single(_content.LoadErrors("Errors/Field"));

        Assert.Contains($"more than {ContentLibrary.MaxObjectsPerFile} objects in one file", error.Message);
    }

    [Fact]
    public void Every_broken_variant_of_a_file_is_refused_with_a_line_and_nothing_escapes()
    {
        const string sound = """
            objects:
              - name: "Root"
                tag: 'Player'
                components:
                  - { type: FieldProbe, count: 3, names: [a, "b", 'c'] }
                  - type: RefProbe
                    target: &t { ref: "Root/Child" }
                    anchor: *t
                children:
                  - name: Child
                    position: [0, 1.5, -2]
                    components: []
            """;
        var random = new Random(1234);
        string alphabet = "[]{}:,-&*!|>'\"#%@` \n\t\\?";
        int refused = 0;
        for (int round = 0; round < 3000; round++)
        {
            var text = new StringBuilder(sound);
            for (int m = random.Next(1, 4); m > 0; m--)
            {
                int at = random.Next(text.Length);
                switch (random.Next(3))
                {
                    case 0: text.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                    case 1: text.Remove(at, 1); break;
                    default: text[at] = alphabet[random.Next(alphabet.Length)]; break;
                }
            }
            var errors = new ContentErrorList();
            Engine.Content.Model.YamlTreeReader.Read(text.ToString(), "content/Fuzz.yaml", errors);
            foreach (ContentError e in errors.Errors)
            {
                Assert.True(e.Line > 0, $"no line for: {e}\n{text}");
                Assert.DoesNotContain("unexpected error", e.Message);
            }
            if (errors.Count > 0) refused++;
        }
        Assert.True(refused > 100, $"only {refused} variants were refused; the mutations are not reaching the parser");
    }
}
