/*
 * Guards the per-frame animation path against heap allocation, both in normal use and when callers
 * keep passing wrong names. Each test defines a local Frames loop, runs it briefly so that
 * one-time work such as binding targets or logging warnings is done, and then measures a longer
 * run that must allocate zero bytes. Anything added to the loops counts towards the measurement
 * too.
 */
using System.Numerics;
using Engine.Animation;
using static Engine.Tests.Animation.AnimatorFixture;

namespace Engine.Tests.Animation;

public class AnimationFrameAllocationTests
{
    [Fact]
    public void A_frame_of_animators_moving_things_and_changing_state_allocates_nothing()
    {
        AnimatorController controller = Controller(
            new[] { State("Idle", Slide("Idle", 1f, loop: true, Vector3.One)), State("Run", Slide("Run", 0.5f, loop: true, Vector3.UnitX, "Arm")) },
            new[] { Param("Run", AnimatorParameterType.Bool), Param("Jump", AnimatorParameterType.Trigger) },
            When("Idle", "Run", "Run"),
            When("Run", "Idle", "Run", AnimatorConditionMode.IfNot),
            When(AnimatorTransition.AnyState, "Idle", "Jump"));
        var fixtures = new List<AnimatorFixture>();
        // Ten separate worlds share one controller object, so the run also covers several
        // animators using the same clips.
        for (int i = 0; i < 10; i++) fixtures.Add(new AnimatorFixture(controller));
        void Frames(int count)
        {
            for (int frame = 0; frame < count; frame++)
            {
                foreach (AnimatorFixture f in fixtures)
                {
                    // Run is on for five frames and off for five, and Jump fires on each seventh,
                    // so the transitions keep being taken while measuring.
                    f.Animator.SetBool("Run", frame % 10 < 5);
                    if (frame % 7 == 0) f.Animator.SetTrigger("Jump");
                    // Only the animation system is updated, not the whole world, so allocations
                    // elsewhere in a world step cannot blur the result.
                    f.World.Animation.Update(0.016f);
                }
            }
        }
        Frames(20); // every state once: clips bind their targets on first use

        long allocated = Allocations.Quietest(() => Frames(200));

        foreach (AnimatorFixture f in fixtures) f.Dispose();
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Misspelt_names_used_every_frame_warn_once_and_then_allocate_nothing()
    {
        AnimatorController controller = Controller(
            new[] { State("Idle", Slide("Idle", 1f, loop: true, Vector3.One)) },
            new[] { Param("Run", AnimatorParameterType.Bool) });
        using var f = new AnimatorFixture(controller);
        void Frames(int count)
        {
            for (int frame = 0; frame < count; frame++)
            {
                // Three different mistakes: an undeclared parameter, a Bool used as a trigger, and
                // a state the controller lacks.
                f.Animator.SetBool("Rnu", true);
                f.Animator.SetTrigger("Run");
                f.Animator.Play("Sprint");
                f.World.Animation.Update(0.016f);
            }
        }
        // The warnings are logged here, before measuring, because building their messages
        // allocates.
        Frames(2);

        long allocated = Allocations.Quietest(() => Frames(100));

        Assert.Equal(0, allocated);
        Assert.Single(f.World.Log.Recent, e => e.Message.Contains("'Rnu' does not exist", StringComparison.Ordinal));
        Assert.Single(f.World.Log.Recent, e => e.Message.Contains("'Run' is a Bool, used as a Trigger", StringComparison.Ordinal));
        Assert.Single(f.World.Log.Recent, e => e.Message.Contains("state 'Sprint' does not exist", StringComparison.Ordinal));
    }
}
