/*
 * Checks that a fault in a content file is reported with its file, line, object path and chain of
 * templates, so that an author can find it. Most tests write a file with a known mistake, collect
 * the errors through the fixture's LoadErrors and compare them with positions counted by hand. Two
 * tests go through the world instead, to show that errors reach its log and whether an object
 * still gets built. The last ones feed input meant to exhaust memory, which must be refused with
 * an ordinary error. Any change to the YAML text shifts the expected line numbers.
 */
using Engine.Content;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

public sealed class LoadErrorTests : IDisposable
{
    private const string Head = """
        objects:
          - name: Root
            components:

        """;

    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    // Each case: the component lines after the head (so line 4 is the first), the line at fault,
    // the object path and what the message must name.
    public static TheoryData<string, int, string, string> Cases => new()
    {
        { "      - type: RefProbe\n        target: { ref: \"Root/Missing\" }", 5, "Root", "has no child named 'Missing'" },
        { "      - type: RefProbe\n        target: { ref: \"Elsewhere\" }", 5, "Root", "no root object named 'Elsewhere'" },
        { "      - type: RefProbe\n        probe: { ref: \".\" }", 5, "Root", "has no component 'FieldProbe'" },
        { "      - type: RefProbe\n        anyComponent: { ref: \".\", component: Ghost }", 5, "Root", "unknown component type 'Ghost'" },
        { "      - type: Nope", 4, "Root", "unknown component type 'Nope'" },
        { "      - type: FieldProbe\n        cuont: 3", 5, "Root", "unknown field 'cuont' on FieldProbe" },
        { "      - type: FieldProbe\n        ReadOnlyCount: 3", 5, "Root", "'ReadOnlyCount' on FieldProbe cannot be set" },
        { "      - type: FieldProbe\n        count: many", 5, "Root", "'many' is not a valid Int32" },
        { "      - type: FieldProbe\n        mode: Sleeping", 5, "Root", "'Sleeping' is not a ProbeMode (one of: Idle, Patrol, Attack)" },
        { "      - type: FieldProbe\n        mode: \"Idle, Patrol\"", 5, "Root", "'Idle, Patrol' is not a ProbeMode" },
        { "      - type: FieldProbe\n        mode: \"Patrol, Attack\"", 5, "Root", "'Patrol, Attack' is not a ProbeMode" },
        { "      - type: FieldProbe\n        mode: \"+1\"", 5, "Root", "'+1' is not a ProbeMode" },
        { "      - type: FieldProbe\n        offset: [1, 2]", 5, "Root", "expected a list of 3 numbers" },
        { "      - type: FieldProbe\n        tint: red", 5, "Root", "'red' is not a colour" },
        { "      - type: EventSender\n      - type: CallReceiver\n        Unused: 1", 6, "Root", "unknown field 'Unused' on CallReceiver" },
        { "      - type: EventSender\n        onFire:\n          - { target: \".\", component: EventSender, method: OnPress_Nxt }", 6, "Root", "unknown method 'OnPress_Nxt' on EventSender" },
        { "      - type: CallReceiver\n      - type: EventSender\n        onFire:\n          - { target: \".\", component: CallReceiver, method: TakeInt, arg: abc }", 7, "Root", "argument 'abc' does not fit method 'TakeInt' on CallReceiver (TakeInt(Int32))" },
        { "      - type: CallReceiver\n      - type: EventSender\n        onFire:\n          - { target: \".\", component: CallReceiver, method: TakeInt }", 7, "Root", "method 'TakeInt' on CallReceiver needs an argument" },
        { "      - type: CallReceiver\n      - type: EventSender\n        onFire:\n          - { target: \".\", component: CallReceiver, method: Ping, arg: 1 }", 7, "Root", "does not fit method 'Ping'" },
        { "      - type: CallReceiver\n      - type: EventSender\n        onFire:\n          - { target: \".\", component: CallReceiver, method: TwoArgs, arg: 1 }", 7, "Root", "method 'TwoArgs' on CallReceiver must take no parameter or one" },
        { "      - type: CallReceiver\n      - type: EventSender\n        onFire:\n          - { target: \".\", component: CallReceiver, method: Fade }", 7, "Root", "method 'Fade' on CallReceiver is a routine" },
        { "      - type: CallReceiver\n      - type: EventSender\n        onFire:\n          - { target: \".\", component: CallReceiver, method: TakeFloat, dynamic: true }", 7, "Root", "'dynamic' needs an event list that carries a value" },
        { "      - type: CallReceiver\n      - type: EventSender\n        onText:\n          - { target: \".\", component: CallReceiver, method: TakeInt, dynamic: true }", 7, "Root", "does not take the list's String value" },
        { "      - type: EventSender\n        onFire:\n          - { target: \"Root/Services\", component: CallReceiver, method: Ping }", 6, "Root", "has no child named 'Services'" },
        { "      - type: EventSender\n        onFire:\n          - { target: \".\", component: CallReceiver, method: Ping }", 6, "Root", "object 'Root' has no component 'CallReceiver'" },
        { "      - type: EventSender\n        onFire:\n          - { target: \".\", component: Missing, method: Ping }", 6, "Root", "unknown component type 'Missing'" },
        { "      - type: FieldProbe\n    children:\n      - template: Menues/Gone", 6, "Root/Gone", "nested template 'Menues/Gone' not found" },
        { "      - type: FieldProbe\n    colour: red", 5, "Root", "unknown object key 'colour'" },
        { "      - type: FieldProbe\n        count: 1: 2", 5, "", "YAML syntax" },
        { "      - type: FieldProbe\n        count: *nope", 5, "", "YAML syntax: The anchor 'nope'" },
        { "      - type: FieldProbe\n        count: 1\n        count: 2", 6, "", "Duplicate key" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_load_error_names_file_line_object_and_the_missing_name(string components, int line, string objectPath, string names)
    {
        _content.Write("Errors/Case", Head + components + "\n");

        // Single also demands that one mistake causes no follow-up errors.
        ContentError error = Assert.Single(_content.LoadErrors("Errors/Case"));

        Assert.Equal("content/Errors/Case.yaml", error.File);
        Assert.Equal(line, error.Line);
        Assert.Equal(objectPath, error.ObjectPath);
        Assert.Contains(names, error.Message);
        Assert.StartsWith($"content/Errors/Case.yaml({line}): error: ", error.ToString());
    }

    [Fact]
    public void Errors_show_the_chain_through_nested_templates_to_the_field()
    {
        _content.Write("Menues/Inner", """
            objects:
              - name: Inner
                children:
                  - name: Panel
                    components:
                      - type: FieldProbe
                        cuont: 3
            """);
        // Has no fault of its own; it is the file being loaded, so the error in Inner is found by
        // way of it.
        _content.Write("Menues/Outer", """
            objects:
              - name: Outer
                children:
                  - template: Menues/Inner
            """);

        ContentError error = Assert.Single(_content.LoadErrors("Menues/Outer"));

        // File, line and object path lead to the place of the mistake, so the path starts at the
        // root of Inner and not at Outer. The route taken from the loaded file is kept in Chain
        // alone.
        Assert.Equal("content/Menues/Inner.yaml", error.File);
        Assert.Equal(7, error.Line);
        Assert.Equal("Inner/Panel", error.ObjectPath);
        Assert.Equal("Menues/Outer > Menues/Inner > FieldProbe > cuont", error.Chain);
        Assert.Equal(
            "content/Menues/Inner.yaml(7): error: unknown field 'cuont' on FieldProbe (object 'Inner/Panel'; in Menues/Outer > Menues/Inner > FieldProbe > cuont)",
            error.ToString());
    }

    [Fact]
    public void Override_errors_name_the_instance_and_the_path_inside_the_template()
    {
        _content.Write("Menues/Inner", """
            objects:
              - name: Inner
                children:
                  - name: Panel
                    components:
                      - type: FieldProbe
            """);
        // Three mistakes at three depths: a child path that matches nothing, a component the child
        // does not have and a field the component does not have. The count under "Panal" is valid
        // in itself, but has no object to go to.
        _content.Write("Level", """
            objects:
              - name: Level
                children:
                  - template: Menues/Inner
                    overrides:
                      "Panal":
                        FieldProbe: { count: 1 }
                      "Panel":
                        CallReceiver: {}
                        FieldProbe: { cuont: 1 }
            """);

        var errors = _content.LoadErrors("Level");

        // Collection demands exactly these three errors in this order. The first path stops at
        // "Level/Inner", the instance, because "Panal" leads to no object; the other two reach
        // Panel. Paths start at Level here, unlike in the nested test above, because the overrides
        // are written in the outer file.
        Assert.Collection(errors,
            e => Assert.Equal((6, "Level/Inner", true), (e.Line, e.ObjectPath, e.Message.Contains("no child named 'Panal'"))),
            e => Assert.Equal((9, "Level/Inner/Panel", true), (e.Line, e.ObjectPath, e.Message.Contains("has no component 'CallReceiver' to override"))),
            e => Assert.Equal((10, "Level/Inner/Panel", "Level > Menues/Inner > override 'Panel' > FieldProbe > cuont"), (e.Line, e.ObjectPath, e.Chain)));
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_not_just_the_first()
    {
        // Mixes four kinds of fault: an unknown type, an unknown field, a value that does not
        // parse and a reference to a missing child. None of them may stop the search for the
        // others, even across objects.
        _content.Write("Many", """
            objects:
              - name: Many
                components:
                  - type: Nope
                  - type: FieldProbe
                    cuont: 1
                    count: x
                children:
                  - name: Child
                    components:
                      - type: RefProbe
                        target: { ref: "Many/Gone" }
            """);

        var errors = _content.LoadErrors("Many");

        // Sorted first, so the test fixes which lines are reported but not the order in which the
        // loader finds them.
        Assert.Equal(new[] { 4, 6, 7, 12 }, errors.Select(e => e.Line).Order());
    }

    [Fact]
    public void A_template_must_have_exactly_one_root()
    {
        _content.Write("Two", """
            objects:
              - name: A
              - name: B
            """);

        ContentError error = Assert.Single(_content.LoadErrors("Two"));

        // The fault is placed on the second root, B, since a file with A alone would be accepted.
        Assert.Equal(3, error.Line);
        Assert.Contains("exactly one root", error.Message);
    }

    [Fact]
    public void A_broken_file_is_logged_by_the_resource_store_and_loads_as_nothing()
    {
        _content.Write("Broken", "objects:\n  - name: B\n    components:\n      - type: Nope\n");

        // Goes through the resource store, as game code would, so the failure shows as a null
        // result and a log entry and not as a list of errors.
        Assert.Null(_content.World.Resources.Load<Engine.Resources.ObjectTemplate>("Broken"));

        Assert.True(_content.World.Log.Contains("content/Broken.yaml(4): error: unknown component type 'Nope'"));
    }

    [Fact]
    public void A_missing_resource_found_while_building_is_logged_and_the_copy_goes_on()
    {
        // Unlike an unknown component type, a missing resource does not make the template
        // unusable. It is found when the object is built, and the field that names it is the one
        // thing left out.
        _content.Write("Probe", """
            objects:
              - name: Probe
                components:
                  - type: FieldProbe
                    count: 5
                    data: Data/Absent
            """);

        var probe = _content.Spawn("Probe").GetComponent<FieldProbe>()!;

        // The count stands before the faulty field and must survive it; the data field just stays
        // null.
        Assert.Equal(5, probe.count);
        Assert.Null(probe.data);
        Assert.True(_content.World.Log.Contains("content/Probe.yaml(6): error: resource 'Data/Absent' not found"));
    }

    [Fact]
    public void Aliases_that_expand_past_any_real_file_are_refused_instead_of_filling_memory()
    {
        // Ten levels of ten aliases each: ten billion values once copied out.
        var yaml = new System.Text.StringBuilder("a0: &a0 [x, x, x, x, x, x, x, x, x, x]\n");
        // Each pass adds one short line but multiplies the expanded size by ten: a0 holds 10
        // values, a1 stands for 100 and a2 for 1,000. The file stays small, so the limit on file
        // size cannot catch it.
        for (int i = 1; i <= 10; i++)
        {
            string prev = "*a" + (i - 1);
            yaml.Append($"a{i}: &a{i} [{prev}, {prev}, {prev}, {prev}, {prev}, {prev}, {prev}, {prev}, {prev}, {prev}]\n");
        }
        yaml.Append("objects: []\n");
        _content.Write("Errors/Bomb", yaml.ToString());

        IReadOnlyList<ContentError> errors = _content.LoadErrors("Errors/Bomb");

        // Looks for the message among the errors and does not demand that it is the sole one.
        Assert.Contains(errors, e => e.Message.Contains("YAML aliases that expand too far", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_far_larger_than_any_content_is_refused_unread()
    {
        // The filler alone is as long as the limit, and the 13 characters before it push the file
        // over. It sits in a YAML comment, so nothing but the size can be at fault.
        _content.Write("Errors/Huge", "objects: []\n#" + new string('x', Engine.Content.Building.ContentLibrary.MaxFileBytes));

        ContentError error = Assert.Single(_content.LoadErrors("Errors/Huge"));

        Assert.Equal("content/Errors/Huge.yaml", error.File);
        Assert.Contains("a content file may have at most", error.Message);
    }
}
