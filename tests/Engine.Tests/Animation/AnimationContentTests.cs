/*
 * Runs a door animation from text content through to the moving object. The test writes a clip, a
 * controller that refers to it by content path, and an object definition that refers to the
 * controller, then instantiates the door and steps its world. The names must agree across the
 * three texts: the Open trigger, the clip path and the child Leaf that the curve turns.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Animation;

/// <summary>Clips and controllers written as content files, the way level designers make them.</summary>
public sealed class AnimationContentTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_controller_and_its_clips_load_from_files_and_run_on_an_animator()
    {
        // The events are listed with the later one first, yet the calls are expected in time
        // order, TakeInt at 0.5 s before Ping at 1 s.
        _content.Write("Animations/Door/Open", """
            asset: AnimationClip
            fields:
              Name: open
              Length: 1
              Curves:
                - Path: Leaf
                  Property: LocalRotation
                  Keys:
                    - { Time: 0, Value: [0, 0, 0] }
                    - { Time: 1, Value: [0, 90, 0] }
              Events:
                - { Time: 1, Function: Ping }
                - { Time: 0.5, Function: TakeInt, Argument: Int, IntParameter: 7 }
            """);
        // Closed has no clip, so the door rests in it until the trigger is set.
        _content.Write("Animations/Door/Controller", """
            asset: AnimatorController
            fields:
              DefaultState: Closed
              Parameters:
                - { Name: Open, Type: Trigger }
              States:
                - { Name: Closed }
                - { Name: Opening, Clip: Animations/Door/Open }
              Transitions:
                - From: Closed
                  To: Opening
                  Conditions:
                    - { Parameter: Open, Mode: If }
            """);
        _content.Write("Door", """
            objects:
              - name: Door
                components:
                  - type: CallReceiver
                  - type: Animator
                    Controller: Animations/Door/Controller
                children:
                  - name: Leaf
            """);

        GameObject door = _content.World.Instantiate("Door");
        var animator = door.GetComponent<Animator>()!;
        var calls = door.GetComponent<CallReceiver>()!;

        _content.World.Step(0.1f);
        Assert.Equal("Closed", animator.CurrentState.Name);
        animator.SetTrigger("Open");
        // 1.5 s outlasts the 1 s clip, leaving room for the transition, and shows the leaf holding
        // its final 90 degrees.
        for (int i = 0; i < 15; i++) _content.World.Step(0.1f);

        Assert.Equal("Opening", animator.CurrentState.Name);
        Assert.Equal(new[] { "int 7", "Ping" }, calls.Calls);
        Assert.Equal(90f, door.Transform.Find("Leaf")!.LocalEulerAngles.Y, 1);
    }
}
