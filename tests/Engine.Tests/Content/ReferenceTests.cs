/*
 * Checks that references written in content YAML become the right live objects, transforms and
 * components. Each test writes its files through the fixture, builds them by spawning a copy or
 * loading a scene, then compares the filled fields with what a lookup in the built hierarchy
 * finds. Identity is compared rather than equality wherever a field could point at a look-alike in
 * another copy.
 */
using Engine.Core;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

public sealed class ReferenceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so no
    /// files or world objects carry over between tests.
    /// </summary>
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Paths_resolve_inside_the_built_copy_from_the_root_and_relative_to_the_owner()
    {
        // A ref that begins with the root's name is followed from the root, "." is the owning
        // object and ".." its parent. From Panel, "../Panel/Text" climbs to Canvas and comes back
        // down to Text.
        _content.Write("Canvas", """
            objects:
              - name: Canvas
                components:
                  - type: RefProbe
                    target: { ref: "Canvas/Panel/Text" }
                    anchor: { ref: "." }
                    probe: { ref: "Canvas/Panel" }
                    group: [ { ref: "Canvas/Panel" }, { ref: "Canvas/Panel/Text" } ]
                children:
                  - name: Panel
                    components:
                      - type: FieldProbe
                      - type: RefProbe
                        target: { ref: ".." }
                        anchor: { ref: "../Panel/Text" }
                        anyComponent: { ref: ".", component: FieldProbe }
                        probes: [ { ref: "." } ]
                    children:
                      - name: Text
            """);

        // Two copies with the same names are needed, since with one copy a ref into the wrong copy
        // could not show up.
        GameObject first = _content.Spawn("Canvas");
        GameObject second = _content.Spawn("Canvas");

        var rootRefs = ContentFixture.Find<RefProbe>(first, "");
        GameObject panel = first.Transform.Find("Panel")!.GameObject;
        Assert.Same(panel.Transform.Find("Text")!.GameObject, rootRefs.target);
        Assert.Same(first.Transform, rootRefs.anchor);
        Assert.Same(panel.GetComponent<FieldProbe>(), rootRefs.probe);
        Assert.Equal(new[] { "Panel", "Text" }, rootRefs.group.Select(g => g.Name));

        var panelRefs = ContentFixture.Find<RefProbe>(first, "Panel");
        Assert.Same(first, panelRefs.target);
        Assert.Same(panel.Transform.Find("Text"), panelRefs.anchor);
        // Panel carries both a FieldProbe and a RefProbe, so the ref's 'component' entry decides
        // which of them is taken.
        Assert.Same(panel.GetComponent<FieldProbe>(), panelRefs.anyComponent);
        Assert.Same(panel.GetComponent<FieldProbe>(), Assert.Single(panelRefs.probes));

        // The second copy points into itself, never at the first.
        Assert.Same(second.Transform.Find("Panel/Text")!.GameObject, ContentFixture.Find<RefProbe>(second, "").target);
    }

    [Fact]
    public void Scene_files_refer_between_their_roots_and_forwards()
    {
        _content.Write("Scenes/BuildOrder", "scenes:\n  0: Two\n");
        // The ref on First names an object under another root that is declared further down, so it
        // can be filled only once Second and its child are known.
        _content.Write("Scenes/Two", """
            objects:
              - name: First
                components:
                  - type: RefProbe
                    target: { ref: "Second/Child" }
              - name: Second
                children:
                  - name: Child
            """);
        // The source reads the build order in its constructor, so that file must be written before
        // this line.
        _content.World.Scenes.Source = new Engine.Content.ContentSceneSource(_content.Source);
        // With preparation kept off the worker thread, the single Step below is enough to finish
        // the load.
        _content.World.Scenes.PrepareOnWorkerThread = false;

        _content.World.Scenes.LoadSceneAsync(0);
        _content.World.Step(1f / 60f);

        GameObject first = _content.World.Find("First")!;
        Assert.Same(_content.World.Find("Second/Child"), first.GetComponent<RefProbe>()!.target);
    }

    [Fact]
    public void A_component_added_by_require_component_can_be_referred_to_and_is_not_doubled()
    {
        // NeedsReceiver brings a CallReceiver with it and the file lists one as well. The listed
        // entry has to settle on the existing component, or the object would end up with two and
        // the ref would be ambiguous.
        _content.Write("Needy", """
            objects:
              - name: Needy
                components:
                  - type: NeedsReceiver
                  - type: CallReceiver
                  - type: RefProbe
                    anyComponent: { ref: ".", component: CallReceiver }
            """);

        GameObject go = _content.Spawn("Needy");

        Assert.Single(go.GetComponents<CallReceiver>());
        Assert.Same(go.GetComponent<CallReceiver>(), go.GetComponent<RefProbe>()!.anyComponent);
    }

    [Fact]
    public void Two_components_of_one_type_each_get_their_own_fields()
    {
        _content.Write("Twice", """
            objects:
              - name: Twice
                components:
                  - type: FieldProbe
                    count: 1
                  - type: FieldProbe
                    count: 2
            """);

        GameObject go = _content.Spawn("Twice");

        // The values come back in file order, which shows that the second entry neither overwrote
        // the first nor was merged into it.
        Assert.Equal(new[] { 1, 2 }, go.GetComponents<FieldProbe>().Select(p => p.count));
    }
}
