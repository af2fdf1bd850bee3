/*
 * Checks how one template is placed inside another: which values an instance takes over, where
 * references lead and how cycles are treated. The constructor writes the shared Pause template
 * before each test; the test adds files that use it or, for cycles, a pair of its own. It then
 * spawns the outer template and looks objects up by their path below the instance. Many names and
 * numbers differ on purpose between template and instance, so that a result shows which layer it
 * came from.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

public sealed class NestedTemplateTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public NestedTemplateTests()
    {
        // The reference starts at the root name Pause and goes down to Title. Panel carries values
        // that differ from the defaults in SpawnSettings, so kept template values can be told from
        // newly created ones.
        _content.Write("Menues/Pause", """
            objects:
              - name: Pause
                components:
                  - type: RefProbe
                    target: { ref: "Pause/Panel/Title" }
                children:
                  - name: Panel
                    components:
                      - type: FieldProbe
                        count: 1
                        label: "Pause"
                        settings: { count: 4, label: inner }
                    children:
                      - name: Title
            """);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void An_instance_takes_its_name_pose_and_overrides_over_the_template_values()
    {
        // Uses the same template twice, once with overrides and once plain, to show that the
        // overrides of one instance do not leak into the other or into the template.
        _content.Write("Level", """
            objects:
              - name: Level
                children:
                  - template: Menues/Pause
                    name: PauseCopy
                    position: [0, 1, 0]
                    active: false
                    overrides:
                      "Panel":
                        FieldProbe: { label: "Paused", settings: { label: outer } }
                      "Panel/Title":
                        active: false
                  - template: Menues/Pause
            """);

        GameObject level = _content.Spawn("Level");

        GameObject copy = level.Transform.Find("PauseCopy")!.GameObject;
        Assert.Equal(new Vector3(0, 1, 0), copy.Transform.LocalPosition);
        Assert.False(copy.ActiveSelf);
        var probe = ContentFixture.Find<FieldProbe>(copy, "Panel");
        // Overrides are merged field by field: label is replaced while count keeps the 1 from the
        // template.
        Assert.Equal("Paused", probe.label);
        Assert.Equal(1, probe.count);
        Assert.Equal("outer", probe.settings.label);
        // The merge goes on inside the settings map. Its label becomes "outer", but count stays 4;
        // replacing the whole object would have given the default of 1.
        Assert.Equal(4, probe.settings.count);
        Assert.False(copy.Transform.Find("Panel/Title")!.GameObject.ActiveSelf);

        // The second instance sets no name, so it is found under the name of the template's root.
        GameObject plain = level.Transform.Find("Pause")!.GameObject;
        Assert.Equal("Pause", ContentFixture.Find<FieldProbe>(plain, "Panel").label);
        Assert.True(plain.Transform.Find("Panel/Title")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Refs_inside_a_nested_template_stay_inside_its_copy_and_outer_refs_reach_into_it()
    {
        // The outer references use the names given to the instances, A and B. They point to
        // different instances, so a lookup that stops at the first copy of the template would
        // fail.
        _content.Write("Level", """
            objects:
              - name: Level
                components:
                  - type: RefProbe
                    target: { ref: "Level/B/Panel/Title" }
                    probe: { ref: "Level/A/Panel" }
                children:
                  - template: Menues/Pause
                    name: A
                  - template: Menues/Pause
                    name: B
            """);

        GameObject level = _content.Spawn("Level");

        GameObject a = level.Transform.Find("A")!.GameObject;
        GameObject b = level.Transform.Find("B")!.GameObject;
        // The template's own reference begins with "Pause", yet the instances are called A and B.
        // It must still lead to the Title of its own instance, whatever that instance is named.
        Assert.Same(a.Transform.Find("Panel/Title")!.GameObject, a.GetComponent<RefProbe>()!.target);
        Assert.Same(b.Transform.Find("Panel/Title")!.GameObject, b.GetComponent<RefProbe>()!.target);
        var outer = level.GetComponent<RefProbe>()!;
        Assert.Same(b.Transform.Find("Panel/Title")!.GameObject, outer.target);
        Assert.Same(ContentFixture.Find<FieldProbe>(a, "Panel"), outer.probe);
    }

    [Fact]
    public void Templates_nest_several_levels_deep_with_components_and_children_added_to_an_instance()
    {
        // The middle layer, which changes count from 1 to 2 on the Pause it contains.
        _content.Write("Menues/Frame", """
            objects:
              - name: Frame
                children:
                  - template: Menues/Pause
                    overrides:
                      "Panel":
                        FieldProbe: { count: 2 }
            """);
        // Here the root object itself is an instance, with a component and a child added to it.
        // The override path starts below that root, so "Pause/Panel" passes through Frame into the
        // template nested in it.
        _content.Write("Level", """
            objects:
              - template: Menues/Frame
                name: Outer
                components:
                  - type: CallReceiver
                children:
                  - name: Extra
                overrides:
                  "Pause/Panel":
                    FieldProbe: { speed: 5 }
            """);

        GameObject outer = _content.Spawn("Level");

        Assert.Equal("Outer", outer.Name);
        Assert.NotNull(outer.GetComponent<CallReceiver>());
        Assert.NotNull(outer.Transform.Find("Extra"));
        var probe = ContentFixture.Find<FieldProbe>(outer, "Pause/Panel");
        // Both layers must hold at once: 2 comes from the override in Frame and 5 from the one in
        // Level, which does not undo the first.
        Assert.Equal(2, probe.count);
        Assert.Equal(5f, probe.speed);
    }

    [Fact]
    public void Templates_that_refer_to_each_other_by_field_load_without_recursing()
    {
        // A and B name each other in a field and not as children, so neither contains the other
        // and loading can come to an end.
        _content.Write("A", """
            objects:
              - name: A
                components:
                  - type: FieldProbe
                    prefab: B
            """);
        _content.Write("B", """
            objects:
              - name: B
                components:
                  - type: FieldProbe
                    prefab: A
            """);

        GameObject a = _content.Spawn("A");

        // The field holds the template and not a built object, which is why B has to be
        // instantiated by hand to follow the link further.
        var b = Assert.IsType<Engine.Content.ContentTemplate>(a.GetComponent<FieldProbe>()!.prefab);
        GameObject builtB = _content.World.Instantiate(b);
        // The way back leads to the same template object the fixture gives for A, so the cycle
        // closes without a second copy of A.
        Assert.Same(_content.Template("A"), builtB.GetComponent<FieldProbe>()!.prefab);
    }

    [Fact]
    public void A_template_that_contains_itself_is_a_load_error()
    {
        // The same cycle made with children has no end, since building A would need a B that needs
        // another A.
        _content.Write("Loop/A", """
            objects:
              - name: A
                children:
                  - template: Loop/B
            """);
        _content.Write("Loop/B", """
            objects:
              - name: B
                children:
                  - template: Loop/A
            """);

        var errors = _content.LoadErrors("Loop/A");

        Assert.Contains(errors, e => e.Message.Contains("'Loop/A' would contain itself") && e.File.EndsWith("Loop/B.yaml") && e.Line == 4);
    }
}
