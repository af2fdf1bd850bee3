/*
 * Checks that values written in YAML end up, converted, in the members of spawned components. Most
 * tests go through SpawnProbe, which writes a one-object template, spawns it and returns its
 * FieldProbe. Others write templates by hand to cover object settings, shared resources and the
 * moment fields are set relative to Awake. The content directory and world belong to one test and
 * are disposed after it.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Resources;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

public sealed class FieldBindingTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Always writes to the path Probe, so a test gets further copies of the same template with
    /// _content.Spawn("Probe").
    /// </summary>
    private FieldProbe SpawnProbe(string fields)
    {
        _content.Write("Probe", $"""
            objects:
              - name: Probe
                components:
                  - type: FieldProbe
            {Indent(fields, 8)}
            """);
        return ContentFixture.Find<FieldProbe>(_content.Spawn("Probe"), "");
    }

    /// <summary>
    /// Indents every line, because the raw string strips its margin only from its own text and not
    /// from inserted values. Eight spaces line the fields up with the type key; a second line left
    /// at column 0 would break the YAML.
    /// </summary>
    private static string Indent(string text, int spaces) =>
        string.Join("\n", text.Split('\n').Select(l => new string(' ', spaces) + l));

    /// <summary>
    /// The expected value is boxed, so its type counts as well: speed: 3 must give 3f, and precise
    /// a double. Quoted "null" stays text while ~ is a real null. A hex colour's fourth pair is
    /// alpha, 0x80 giving 128 / 255, and a colour without alpha is opaque.
    /// </summary>
    public static TheoryData<string, string, object?> Scalars => new()
    {
        { "flag: true", nameof(FieldProbe.flag), true },
        { "flag: False", nameof(FieldProbe.flag), false },
        { "count: -42", nameof(FieldProbe.count), -42 },
        { "speed: 2.5", nameof(FieldProbe.speed), 2.5f },
        { "speed: 3", nameof(FieldProbe.speed), 3f },
        { "precise: 1e-3", nameof(FieldProbe.precise), 0.001 },
        { "label: \"Clear the docks.\"", nameof(FieldProbe.label), "Clear the docks." },
        { "label: \"null\"", nameof(FieldProbe.label), "null" },
        { "label: ~", nameof(FieldProbe.label), null },
        { "mode: Patrol", nameof(FieldProbe.mode), ProbeMode.Patrol },
        { "size2: [3, 4]", nameof(FieldProbe.size2), new Vector2(3, 4) },
        { "offset: [1, -2, 0.5]", nameof(FieldProbe.offset), new Vector3(1, -2, 0.5f) },
        { "tint: \"#FF000080\"", nameof(FieldProbe.tint), new Color(1, 0, 0, 128 / 255f) },
        { "tint: \"#00FF00\"", nameof(FieldProbe.tint), new Color(0, 1, 0, 1) },
        { "tint: [0.25, 0.5, 0.75]", nameof(FieldProbe.tint), new Color(0.25f, 0.5f, 0.75f, 1) },
        { "tint: [0, 0, 0, 0.5]", nameof(FieldProbe.tint), new Color(0, 0, 0, 0.5f) },
        { "area: [10, 20, 300, 40]", nameof(FieldProbe.area), new Rect(10, 20, 300, 40) },
        { "maybe: 7", nameof(FieldProbe.maybe), 7 },
        { "maybe: null", nameof(FieldProbe.maybe), null },
        { "Volume: 0.8", nameof(FieldProbe.Volume), 0.8f },
    };

    [Theory]
    [MemberData(nameof(Scalars))]
    public void Values_are_converted_to_the_member_type(string yaml, string member, object? expected)
    {
        FieldProbe probe = SpawnProbe(yaml);

        // Fields are tried first and properties second, which is how Volume is reached. For a
        // field holding null the fallback finds no property of that name, so the result stays null
        // as expected.
        object? actual = typeof(FieldProbe).GetField(member)?.GetValue(probe) ?? typeof(FieldProbe).GetProperty(member)?.GetValue(probe);
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// A 90 degree turn about Y carries forward onto +X. Comparing the turned vector avoids
    /// comparing quaternions, where q and -q mean the same rotation.
    /// </summary>
    [Fact]
    public void Quaternions_are_written_as_euler_degrees()
    {
        FieldProbe probe = SpawnProbe("turn: [0, 90, 0]");

        Vector3 forward = Vector3.Transform(MathUtil.Forward, probe.turn);
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Z, 4);
    }

    /// <summary>
    /// The first wave leaves its label out and keeps "default" from the class, so each list element
    /// is constructed normally before its written fields are applied.
    /// </summary>
    [Fact]
    public void Arrays_lists_and_lists_of_plain_classes_are_filled()
    {
        FieldProbe probe = SpawnProbe("""
            numbers: [3, 1, 2]
            names: [alpha, "beta"]
            waves:
              - { count: 2 }
              - { count: 5, label: last }
            """);

        Assert.Equal(new[] { 3, 1, 2 }, probe.numbers);
        Assert.Equal(new[] { "alpha", "beta" }, probe.names);
        Assert.Equal(new[] { 2, 5 }, probe.waves.Select(w => w.count));
        Assert.Equal(new[] { "default", "last" }, probe.waves.Select(w => w.label));
    }

    /// <summary>
    /// Only delay and offset are written, so count 1 and label "default" must survive from the
    /// SpawnSettings initial values. The struct has to be written back after its field is set,
    /// since reflection works on a boxed copy.
    /// </summary>
    [Fact]
    public void Plain_classes_and_structs_set_only_the_written_fields()
    {
        FieldProbe probe = SpawnProbe("""
            settings: { delay: 1.5, offset: [0, 1, 0] }
            point: { weight: 2 }
            """);

        Assert.Equal(1, probe.settings.count);
        Assert.Equal(1.5f, probe.settings.delay);
        Assert.Equal(new Vector3(0, 1, 0), probe.settings.offset);
        Assert.Equal("default", probe.settings.label);
        Assert.Equal(2f, probe.point.weight);
    }

    /// <summary>
    /// Covers both spellings of a resource, a bare path and a { resource: ... } map. Resources are
    /// shared between copies, unlike the lists in Each_copy_gets_its_own_lists.
    /// </summary>
    [Fact]
    public void Resources_are_loaded_by_path_and_shared_between_copies()
    {
        _content.Write("Data/Level1", """
            asset: ProbeData
            fields:
              requiredScore: 6
            """);
        _content.Write("Other", """
            objects:
              - name: Other
            """);
        FieldProbe first = SpawnProbe("""
            prefab: Other
            data: { resource: Data/Level1 }
            """);
        FieldProbe second = ContentFixture.Find<FieldProbe>(_content.Spawn("Probe"), "");

        Assert.Equal("Other", first.prefab!.Path);
        Assert.Equal(6, first.data!.requiredScore);
        Assert.Same(first.data, second.data);
        Assert.Same(first.prefab, second.prefab);
    }

    [Fact]
    public void Resources_registered_in_code_are_found_through_the_store()
    {
        var texture = new Engine.Rendering.Texture2D(4, 2);
        // Nothing is written to disk under this path, so the field can only be filled from the
        // store. Registering has to come before the spawn, which is when the path is looked up.
        _content.World.Resources.Register("Textures/Generated", texture);

        FieldProbe probe = SpawnProbe("texture: Textures/Generated");

        Assert.Same(texture, probe.texture);
    }

    [Fact]
    public void Object_settings_pose_and_static_marker_are_applied()
    {
        _content.Write("Room", """
            objects:
              - name: Room
                tag: Player
                layer: 8
                static: true
                position: [1, 2, 3]
                rotation: [0, 90, 0]
                scale: [2, 2, 2]
                children:
                  - name: Hidden
                    active: false
            """);

        var room = _content.Spawn("Room");

        Assert.Equal("Player", room.Tag);
        Assert.Equal(8, room.Layer);
        // The static key has no property to read back; it shows up as an added StaticGeometry
        // component.
        Assert.NotNull(room.GetComponent<Engine.Content.StaticGeometry>());
        Assert.Equal(new Vector3(1, 2, 3), room.Transform.LocalPosition);
        Assert.Equal(90f, room.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), room.Transform.LocalScale);
        // The child is inactive, and Find still has to reach it.
        Assert.False(room.Transform.Find("Hidden")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Build and GoLive are called separately here to see the object in between: count is already 9
    /// while Awake has not run. Components may therefore read their content fields in Awake.
    /// </summary>
    [Fact]
    public void Fields_are_set_before_awake_runs()
    {
        _content.Write("Probe", """
            objects:
              - name: Probe
                components:
                  - type: FieldProbe
                    count: 9
            """);
        var template = _content.Template("Probe");

        var dormant = template.Build(_content.World, null);
        var probe = dormant.GetComponent<FieldProbe>()!;

        Assert.Equal(9, probe.count);
        Assert.False(probe.Awoken);
        _content.World.GoLive(dormant);
        Assert.True(probe.Awoken);
    }

    /// <summary>
    /// If the template handed its parsed list to each copy, adding to the first would also change
    /// the second.
    /// </summary>
    [Fact]
    public void Each_copy_gets_its_own_lists()
    {
        SpawnProbe("names: [a]");
        FieldProbe first = ContentFixture.Find<FieldProbe>(_content.Spawn("Probe"), "");
        FieldProbe second = ContentFixture.Find<FieldProbe>(_content.Spawn("Probe"), "");

        first.names.Add("changed");

        Assert.Equal(new[] { "a" }, second.names);
    }

    [Fact]
    public void Template_resource_holds_its_path_and_object_count()
    {
        _content.Write("Menues/Pause", """
            objects:
              - name: Pause
                children:
                  - name: Panel
            """);

        ObjectTemplate t = _content.Template("Menues/Pause");

        Assert.Equal("Menues/Pause", t.Path);
        // The count covers the whole hierarchy: Pause and its child Panel make 2.
        Assert.Equal(2, ((Engine.Content.ContentTemplate)t).ObjectCount);
    }
}
