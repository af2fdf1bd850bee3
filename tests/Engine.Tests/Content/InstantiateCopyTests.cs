/*
 * Checks what World.Instantiate carries over into a copy, what it points at new objects and what
 * it leaves behind. xUnit makes a new instance of the class for each test, so the constructor
 * writes the two content files into a new fixture first and Dispose releases it afterwards. A test
 * then spawns or builds an original, changes it where needed, copies it and compares the two.
 * Equal values are paired with NotSame checks, because a shared list or settings object would pass
 * a comparison of values alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

public sealed class InstantiateCopyTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    private GameObject Bullet() => _content.Spawn("Bullet");

    public InstantiateCopyTests()
    {
        // Shares nothing with Bullet, so it can be a reference target beyond the copied objects or
        // a parent for the copy.
        _content.Write("Outside", "objects:\n  - name: Outside\n");
        // Holds one reference of each shape a copy has to move: an object, a component, an array
        // element and an event target. They all point inside Bullet, where "." means the object
        // that holds the component.
        _content.Write("Bullet", """
            objects:
              - name: Bullet
                tag: Projectile
                layer: 3
                position: [1, 2, 3]
                components:
                  - type: FieldProbe
                    count: 7
                    names: [a, b]
                    settings: { count: 3 }
                    tint: "#FF0000"
                  - type: RefProbe
                    target: { ref: "Bullet/Trail" }
                    probe: { ref: "." }
                    group: [ { ref: "Bullet/Trail" } ]
                  - type: EventSender
                    onFire:
                      - { target: "Bullet/Trail", component: CallReceiver, method: TakeInt, arg: 1 }
                children:
                  - name: Trail
                    active: false
                    components:
                      - type: CallReceiver
            """);
    }

    [Fact]
    public void A_copy_has_the_same_values_with_references_inside_moved_to_the_copy()
    {
        GameObject original = Bullet();
        GameObject outside = _content.Spawn("Outside");
        // Points out of the copied hierarchy. The copy must keep this exact transform while its
        // references to Trail and FieldProbe move to its own objects.
        original.GetComponent<RefProbe>()!.anchor = outside.Transform;

        GameObject copy = _content.World.Instantiate(original);

        Assert.Equal(("Bullet", "Projectile", 3), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        var probe = copy.GetComponent<FieldProbe>()!;
        // The copy is active, so it must already be awake when Instantiate returns.
        Assert.True(probe.Awoken);
        Assert.Equal(7, probe.count);
        Assert.Equal(Color.Red, probe.tint);
        Assert.Equal(new[] { "a", "b" }, probe.names);
        Assert.NotSame(original.GetComponent<FieldProbe>()!.names, probe.names);
        Assert.Equal(3, probe.settings.count);
        Assert.NotSame(original.GetComponent<FieldProbe>()!.settings, probe.settings);

        GameObject trail = copy.Transform.Find("Trail")!.GameObject;
        Assert.False(trail.ActiveSelf);
        var refs = copy.GetComponent<RefProbe>()!;
        Assert.Same(trail, refs.target);
        Assert.Same(probe, refs.probe);
        Assert.Same(trail, Assert.Single(refs.group));
        Assert.Same(outside.Transform, refs.anchor);

        // The call must land on the copy's Trail, which records "int 1" although it is inactive.
        // The empty list on the original shows that the listener's target was moved too.
        copy.GetComponent<EventSender>()!.onFire.Invoke();
        Assert.Equal(new[] { "int 1" }, trail.GetComponent<CallReceiver>()!.Calls);
        Assert.Empty(original.Transform.Find("Trail")!.GameObject.GetComponent<CallReceiver>()!.Calls);
    }

    [Fact]
    public void A_copy_can_be_placed_and_parented_and_a_component_copy_returns_its_match()
    {
        GameObject original = Bullet();
        GameObject holder = _content.Spawn("Outside");
        // Stands away from zero so that a kept local position and a kept world position give
        // different results below.
        holder.Transform.Position = new Vector3(10, 0, 0);

        GameObject placed = _content.World.Instantiate(original, new Vector3(0, 5, 0), MathUtil.Euler(0, 90, 0));
        GameObject parented = _content.World.Instantiate(original, holder.Transform);
        FieldProbe probeCopy = _content.World.Instantiate(original.GetComponent<FieldProbe>()!);

        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        // Compared to three decimals, since the angle is read back from a rotation and may carry
        // rounding.
        Assert.Equal(90f, placed.Transform.EulerAngles.Y, 3);
        Assert.Same(holder.Transform, parented.Transform.Parent);
        // The position of the original is kept as a local one under the new parent: 10 + 1 on x,
        // with 2 and 3 unchanged.
        Assert.Equal(new Vector3(11, 2, 3), parented.Transform.Position);
        // Passing a component copies the whole object it sits on; the result is the matching
        // component on that new object.
        Assert.NotSame(original, probeCopy.GameObject);
        Assert.Equal(7, probeCopy.count);
    }

    [Fact]
    public void A_disabled_component_and_an_inactive_original_stay_so_in_the_copy()
    {
        GameObject original = Bullet();
        original.GetComponent<FieldProbe>()!.Enabled = false;
        original.SetActive(false);

        GameObject copy = _content.World.Instantiate(original);

        Assert.False(copy.ActiveSelf);
        Assert.False(copy.GetComponent<FieldProbe>()!.Enabled);
        // An inactive copy must not wake, whereas the active copy in the first test does.
        Assert.False(copy.GetComponent<FieldProbe>()!.Awoken);
    }

    [Fact]
    public void Required_components_are_not_doubled_in_a_copy()
    {
        GameObject original = _content.World.CreateGameObject("Needy");
        // RequireComponent adds a CallReceiver here as well. The copy meets that type twice, as a
        // requirement of NeedsReceiver and as a component of the original, and must still end up
        // with one.
        original.AddComponent<NeedsReceiver>().level = 4;

        GameObject copy = _content.World.Instantiate(original);

        Assert.Single(copy.GetComponents<CallReceiver>());
        Assert.Equal(4, copy.GetComponent<NeedsReceiver>()!.level);
    }

    [Fact]
    public void Runtime_state_stays_with_the_original_while_plain_data_is_copied()
    {
        GameObject original = _content.World.CreateGameObject("Stateful");
        var state = original.AddComponent<StatefulProbe>();
        // Each field gets a value other than its default, so a field that was copied can be told
        // from one that was left fresh.
        state.seen["a"] = 1;
        state.callback = () => { };
        state.pending = new Engine.Routines.AsyncOperation();
        state.settings.count = 9;
        state.grid[1, 2] = 5;

        var copy = _content.World.Instantiate(state);

        // The dictionary is neither shared nor null: the copy holds its own empty one, as the
        // field initializer makes it. The callback and the pending operation, which have no
        // initializer, are null.
        Assert.Empty(copy.seen);
        Assert.NotSame(state.seen, copy.seen);
        Assert.Null(copy.callback);
        Assert.Null(copy.pending);
        // SpawnSettings starts with a count of 1, so 9 shows that the data was copied into a
        // separate object and not just created anew.
        Assert.Equal(9, copy.settings.count);
        Assert.NotSame(state.settings, copy.settings);
        Assert.Equal(5, copy.grid[1, 2]);
        Assert.NotSame(state.grid, copy.grid);
    }
}
