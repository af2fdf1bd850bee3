/*
 * Checks templates in content files: parameters with defaults and expressions, inheritance,
 * repeats, references inside copies, and the errors reported when these go wrong. The constructor
 * writes one level button template that several tests place or inherit, and each test adds the
 * files that use it. Successful cases spawn the result and read probe components to see what the
 * expressions became. Failing cases collect errors through the fixture or through lint and check
 * the file, the line and part of the message.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

public sealed class TemplateParameterTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public TemplateParameterTests()
    {
        // Most values here derive from n, so giving n alone changes the name, label, position and
        // flag together. The offset lays buttons out four to a row, 250 apart, with rows 200 apart
        // going down. In the Lock child, "~" stands for the root of the template copy, whatever
        // that root ends up being called.
        _content.Write("Menues/LevelButton", """
            parameters:
              n: 1
              label: "MISSION {n:00}"
            objects:
              - name: "Level{n:00}"
                components:
                  - type: FieldProbe
                    count: "{n}"
                    label: "{label}"
                    offset: ["{(n - 1) % 4 * 250}", "{floor((n - 1) / 4) * -200}", 0]
                    flag: "{n > 2}"
                children:
                  - name: Lock
                    components:
                      - type: RefProbe
                        target: { ref: "~" }
                        probe: { ref: "~", component: FieldProbe }
            """);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Parameters_take_given_values_over_defaults_in_names_fields_and_computed_positions()
    {
        // The three copies cover no values given, one value given with the label left to its
        // default, and both values given along with a name.
        _content.Write("Grid", """
            objects:
              - name: Grid
                children:
                  - template: Menues/LevelButton
                  - template: Menues/LevelButton
                    with: { n: 7 }
                  - template: Menues/LevelButton
                    name: Custom
                    with: { n: 3, label: "FINAL" }
            """);

        GameObject grid = _content.Spawn("Grid");

        var first = ContentFixture.Find<FieldProbe>(grid, "Level01");
        // With n = 1 both offset terms start from zero, "{n:00}" pads to 01, and 1 > 2 leaves the
        // flag false.
        Assert.Equal((1, "MISSION 01", new Vector3(0, 0, 0), false), (first.count, first.label, first.offset, first.flag));
        var seventh = ContentFixture.Find<FieldProbe>(grid, "Level07");
        // For n = 7, 6 % 4 * 250 gives 500 and floor(6 / 4) * -200 gives -200. The label's default
        // is worked out from the given n, not from the default n, hence MISSION 07.
        Assert.Equal((7, "MISSION 07", new Vector3(500, -200, 0), true), (seventh.count, seventh.label, seventh.offset, seventh.flag));
        var custom = ContentFixture.Find<FieldProbe>(grid, "Custom");
        // The name written at the place of use wins over the template's "Level{n:00}", which would
        // have given Level03.
        Assert.Equal((3, "FINAL"), (custom.count, custom.label));
        // The template's own root ref follows each copy, whatever it is named.
        Assert.Same(custom, ContentFixture.Find<RefProbe>(grid, "Custom/Lock").probe);
        Assert.Same(seventh.GameObject, ContentFixture.Find<RefProbe>(grid, "Level07/Lock").target);
    }

    [Fact]
    public void A_template_inherits_its_base_with_new_defaults_overrides_and_more_children()
    {
        // The derived template changes the default of n, adds a parameter of its own, replaces the
        // root name and appends a child. Entries under 'overrides' are keyed by the path of an
        // inherited child, here Lock.
        _content.Write("Menues/LockedButton", """
            inherits: Menues/LevelButton
            parameters:
              n: 5
              hint: "Finish {n - 1} first"
            name: "Locked{n}"
            children:
              - name: Hint
                components:
                  - type: FieldProbe
                    label: "{hint}"
            overrides:
              "Lock":
                active: false
            """);
        _content.Write("Row", """
            objects:
              - name: Row
                children:
                  - template: Menues/LockedButton
                  - template: Menues/LockedButton
                    with: { n: 9, label: "LAST" }
            """);

        GameObject row = _content.Spawn("Row");

        var five = ContentFixture.Find<FieldProbe>(row, "Locked5");
        // The label comes from the base's default, yet it uses the derived default n = 5. Defaults
        // are therefore evaluated after the two parameter sets are joined.
        Assert.Equal((5, "MISSION 05"), (five.count, five.label));
        Assert.Equal("Finish 4 first", ContentFixture.Find<FieldProbe>(row, "Locked5/Hint").label);
        Assert.False(row.Transform.Find("Locked5/Lock")!.GameObject.ActiveSelf);
        var nine = ContentFixture.Find<FieldProbe>(row, "Locked9");
        Assert.Equal((9, "LAST"), (nine.count, nine.label));
        // The "~" written in the base's Lock leads to the root of the derived copy, so inheriting
        // adds no level in between.
        Assert.Same(nine, ContentFixture.Find<RefProbe>(row, "Locked9/Lock").probe);
    }

    [Fact]
    public void Relative_refs_stay_inside_each_copy_wherever_it_is_placed()
    {
        // From Handle, "../../Panel" climbs through Frame to Door and goes down to Panel, while
        // "~/Frame" starts at the template's root. Neither mentions Door by name, so renaming a
        // copy cannot break them.
        _content.Write("Props/Door", """
            objects:
              - name: Door
                children:
                  - name: Frame
                    children:
                      - name: Handle
                        components:
                          - type: RefProbe
                            target: { ref: "../../Panel" }
                            anchor: { ref: "~/Frame" }
                  - name: Panel
            """);
        // One copy sits directly under House and the other a level deeper, so a ref measured from
        // the outer root instead of the copy would miss in at least one of them.
        _content.Write("House", """
            objects:
              - name: House
                children:
                  - template: Props/Door
                    name: Front
                  - name: Wing
                    children:
                      - template: Props/Door
                        name: Back
            """);

        GameObject house = _content.Spawn("House");

        foreach (string door in new[] { "Front", "Wing/Back" })
        {
            var handle = ContentFixture.Find<RefProbe>(house, door + "/Frame/Handle");
            Assert.Same(house.Transform.Find(door + "/Panel")!.GameObject, handle.target);
            Assert.Same(house.Transform.Find(door + "/Frame"), handle.anchor);
        }
    }

    [Fact]
    public void Repeats_lay_copies_along_a_line_or_a_grid_with_the_index_as_a_parameter()
    {
        // The index counts from zero and is called i unless 'index' renames it, as with k here. A
        // step is added to the object's own position, so Post2 stands at 1 + 2 * 2 = 5 on the x
        // axis. With 'columns' set, row and column can be used in names as well.
        _content.Write("Yard", """
            objects:
              - name: Yard
                children:
                  - name: "Post{i}"
                    repeat: { count: 3, step: [2, 0, 0] }
                    position: [1, 0, 5]
                  - template: Menues/LevelButton
                    repeat: { count: 6, columns: 3, index: k }
                    with: { n: "{k + 1}" }
                    components:
                      - type: CallReceiver
                  - name: "Crate{row}-{column}"
                    repeat: { count: 4, columns: 2, step: [1, 0, 0], rowStep: [0, 1, 0] }
                  - name: Never
                    repeat: 0
            """);

        GameObject yard = _content.Spawn("Yard");

        Assert.Equal(
            new[] { new Vector3(1, 0, 5), new Vector3(3, 0, 5), new Vector3(5, 0, 5) },
            new[] { "Post0", "Post1", "Post2" }.Select(n => yard.Transform.Find(n)!.LocalPosition));
        // k runs from 0 to 5 and n is k + 1, so the names run from Level01 to Level06. The
        // CallReceiver is added at the place of use and must reach each copy beside the template's
        // own components.
        for (int n = 1; n <= 6; n++)
        {
            Assert.Equal(n, ContentFixture.Find<FieldProbe>(yard, $"Level{n:00}").count);
            Assert.NotNull(ContentFixture.Find<CallReceiver>(yard, $"Level{n:00}"));
        }
        // Crate1-1 is the last of four in two columns, at row 1 and column 1, so it moves by one
        // step and one rowStep.
        Assert.Equal(new Vector3(1, 1, 0), yard.Transform.Find("Crate1-1")!.LocalPosition);
        Assert.Null(yard.Transform.Find("Never"));
        // The total also catches stray copies: the repeat of 0 must add nothing, and no unrepeated
        // original may remain beside the copies.
        Assert.Equal(3 + 6 + 4, yard.Transform.ChildCount);
    }

    [Fact]
    public void A_parameter_sets_how_many_copies_a_repeat_makes_and_which_template_they_are()
    {
        _content.Write("Props/Post", "objects:\n  - name: Post\n");
        // Both the repeat count and the template path are expressions, so they have to be
        // evaluated before it is known what to build. The name on the child replaces the
        // template's own name, Post.
        _content.Write("Props/Run", """
            parameters: { segments: 2, part: Props/Post }
            objects:
              - name: Run
                children:
                  - name: "Segment{i}"
                    template: "{part}"
                    repeat: { count: "{segments}", step: [10, 0, 0] }
            """);
        _content.Write("Yard", """
            objects:
              - name: Yard
                children:
                  - { template: Props/Run, name: Short }
                  - { template: Props/Run, name: Long, with: { segments: 5 } }
            """);

        GameObject yard = _content.Spawn("Yard");

        Assert.Equal(2, yard.Transform.Find("Short")!.ChildCount);
        Assert.Equal(5, yard.Transform.Find("Long")!.ChildCount);
        // Five segments have indices 0 to 4, so the last one lies at 4 * 10 = 40.
        Assert.Equal(new Vector3(40, 0, 0), yard.Transform.Find("Long/Segment4")!.LocalPosition);
    }

    [Fact]
    public void A_repeated_group_keeps_its_order_and_list_parameters_give_each_copy_its_item()
    {
        // The repeat wraps a list of objects instead of a single one. Both objects in the group
        // share the same i and the same step, and the index also picks the item from the list
        // parameter.
        _content.Write("Bars", """
            parameters:
              labels: [DAMAGE, "FIRE RATE", RANGE]
            objects:
              - name: Bars
                children:
                  - repeat: { count: 3, step: [0, -2, 0] }
                    objects:
                      - name: "Spec{i}Label"
                        components:
                          - type: FieldProbe
                            label: "{labels[i]}"
                      - name: "Spec{i}Bar"
            """);

        GameObject bars = _content.Spawn("Bars");

        // Each copy of the group is finished before the next one starts; repeating the objects one
        // by one would put the three labels ahead of the bars.
        Assert.Equal(
            new[] { "Spec0Label", "Spec0Bar", "Spec1Label", "Spec1Bar", "Spec2Label", "Spec2Bar" },
            Enumerable.Range(0, bars.Transform.ChildCount).Select(i => bars.Transform.GetChild(i).GameObject.Name));
        Assert.Equal("FIRE RATE", ContentFixture.Find<FieldProbe>(bars, "Spec1Label").label);
        // The third copy has index 2, so its offset is 2 * -2 = -4.
        Assert.Equal(new Vector3(0, -4, 0), bars.Transform.Find("Spec2Bar")!.LocalPosition);
    }

    [Fact]
    public void Text_keeps_doubled_braces_and_a_whole_parameter_keeps_its_list_or_null()
    {
        // An expression that makes up the whole value hands over the parameter itself, so the list
        // can fill a vector and the YAML null '~' stays null instead of becoming text. Doubled
        // braces stand for literal ones. The Replace swaps the marker for an expression before the
        // file is written, and joining 'b' with 1 inside the text gives ab1.
        _content.Write("Sign", """
            parameters:
              where: [1, 2, 3]
              name: ~
            objects:
              - name: Sign
                components:
                  - type: FieldProbe
                    offset: "{where}"
                    label: "{name}"
                    names: ["{{literal}}", "a{where_x}"]
            """.Replace("{where_x}", "{ 'b' + 1 }"));

        var probe = ContentFixture.Find<FieldProbe>(_content.Spawn("Sign"), "");

        Assert.Equal(new Vector3(1, 2, 3), probe.offset);
        Assert.Null(probe.label);
        Assert.Equal(new[] { "{literal}", "ab1" }, probe.names);
    }

    // Each case: files to write (path, text), the file loaded, the file and line at fault, what the message says.
    public static TheoryData<string, string, string, int, string> Errors => new()
    {
        {
            "Use", "objects:\n  - name: Use\n    children:\n      - template: Menues/LevelButton\n        with: { n: 2, colour: red }\n",
            "content/Use.yaml", 5, "unknown parameter 'colour' of template 'Menues/LevelButton' (it takes: n, label)"
        },
        {
            "Use", "objects:\n  - name: Use\n    components:\n      - type: FieldProbe\n        count: \"{m + 1}\"\n",
            "content/Use.yaml", 5, "unknown parameter 'm'"
        },
        {
            "Use", "parameters: { a: \"{b}\", b: \"{a}\" }\nobjects:\n  - name: Use\n    components:\n      - type: FieldProbe\n        label: \"{a}\"\n",
            "content/Use.yaml", 1, "depends on itself"
        },
        {
            "Use", "objects:\n  - name: Use\n    components:\n      - type: FieldProbe\n        count: \"{2 *}\"\n",
            "content/Use.yaml", 5, "the expression ends too soon"
        },
        {
            "Use", "objects:\n  - name: Use\n    children:\n      - name: \"Post{i}\"\n        repeat: { count: 100000 }\n",
            "content/Use.yaml", 5, "a repeat needs a 'count' from 0 to 10000"
        },
        {
            "Use", "objects:\n  - name: Use\n    children:\n      - name: Inner\n        components:\n          - type: RefProbe\n            target: { ref: \"../..\" }\n",
            "content/Use.yaml", 7, "'..' leaves the template"
        },
        {
            "Use", "objects:\n  - name: Use\n    components:\n      - type: RefProbe\n        target: { ref: \"~/Nope\" }\n",
            "content/Use.yaml", 5, "'Use' has no child named 'Nope'"
        },
        {
            "Use", "objects:\n  - name: Use\n    children:\n      - name: Plain\n        with: { n: 1 }\n",
            "content/Use.yaml", 5, "'with' gives values to a template's parameters"
        },
        {
            "Use", "parameters: { names: [a, b] }\nobjects:\n  - name: Use\n    components:\n      - type: FieldProbe\n        label: \"{names[2]}\"\n",
            "content/Use.yaml", 6, "names[2] is outside the list (it has 2 items)"
        },
        {
            "Use", "parameters: { a0: xxxxxxxxxx, " + string.Join(", ", Enumerable.Range(1, 40).Select(k => $"a{k}: \"{{a{k - 1}}}{{a{k - 1}}}\"")) + " }\nobjects:\n  - name: Use\n    components:\n      - type: FieldProbe\n        label: \"{a40}\"\n",
            "content/Use.yaml", 1, "the text would be longer than 100000 characters"
        },
        {
            "Use", "parameters:\n" + string.Concat(Enumerable.Range(1, 20000).Select(k => $"  a{k}: \"{{a{k - 1}}}\"\n")) + "  a0: 1\nobjects:\n  - name: Use\n    components:\n      - type: FieldProbe\n        count: \"{a20000}\"\n",
            "content/Use.yaml", 19938, "parameter defaults use each other more than 64 deep"
        },
        {
            "Loop/A", "inherits: Loop/B\nname: A\n",
            "content/Loop/B.yaml", 1, "'Loop/B' inherits 'Loop/A', which inherits or contains it in turn"
        },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void Template_errors_name_the_file_and_line_at_fault(string path, string yaml, string file, int line, string message)
    {
        _content.Write(path, yaml);
        // Written for each case, though only the Loop/A case leads to it. Together the two files
        // inherit each other, and the error lands on Loop/B, where the circle closes.
        _content.Write("Loop/B", "inherits: Loop/A\nname: B\n");

        IReadOnlyList<ContentError> errors = _content.LoadErrors(path);

        // File, line and message must match within one and the same error. Further errors are
        // tolerated, and the message needs to contain just the given part.
        Assert.Contains(errors, e => e.File == file && e.Line == line && e.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void An_error_inside_an_instance_shows_the_template_chain_with_its_values()
    {
        // The expression fails whatever n is, so the value given by the outer file matters only
        // for the chain that is reported.
        _content.Write("Menues/Broken", """
            parameters: { n: 1 }
            objects:
              - name: Broken
                components:
                  - type: FieldProbe
                    count: "{n * 'x'}"
            """);
        _content.Write("Menues/Outer", """
            objects:
              - name: Outer
                children:
                  - template: Menues/Broken
                    with: { n: 4 }
            """);

        ContentError error = Assert.Single(_content.LoadErrors("Menues/Outer"));

        // The position is that of the faulty expression in the inner template, not of the place
        // that uses it. The chain supplies the way there, from the loaded file inward, with the
        // values given at each step.
        Assert.Equal(("content/Menues/Broken.yaml", 6), (error.File, error.Line));
        Assert.Contains("'*' needs a number, not the text 'x'", error.Message);
        Assert.Equal("Menues/Outer > Menues/Broken(n: 4)", error.Chain);
    }

    [Fact]
    public void Lint_builds_each_instance_as_the_loader_does()
    {
        // The default n = 1 yields a valid mode, so checking the template on its own would find
        // nothing wrong. The fault shows only for a copy with another value.
        _content.Write("Menues/Picky", """
            parameters: { n: 1 }
            objects:
              - name: Picky
                components:
                  - type: FieldProbe
                    mode: "{n == 1 ? 'Idle' : 'Sleeping'}"
            """);
        // The three copies get n = 1, 2 and 3, so the second and third both produce the invalid
        // mode.
        _content.Write("Scenes/Menu", """
            objects:
              - template: Menues/Picky
                repeat: 3
                name: "Picky{i}"
                with: { n: "{i + 1}" }
            """);

        IReadOnlyList<ContentError> errors = ContentLint.Run(_content.Root, _content.Types);

        // Two copies fail at the same place in the template, yet a single error is expected, so
        // the same fault must not be listed once per copy.
        ContentError error = Assert.Single(errors, e => e.Message.Contains("'Sleeping' is not a ProbeMode", StringComparison.Ordinal));
        Assert.Equal(("content/Menues/Picky.yaml", 6), (error.File, error.Line));
    }
}
