/*
 * Gives the animation tests a small live world and short builders for clips, states, parameters
 * and transitions. A test composes a controller from the static helpers, passes it to the
 * constructor, drives the result through Step or the Animator itself, and reads Recorder, Current
 * or the world's log. The fixture owns its world, so disposing the fixture disposes that world.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>A world with one animated object (and a child "Arm"), and helpers to build controllers in code.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public AnimatorFixture(AnimatorController controller)
    {
        World = new World();
        World.Log.WriteToConsole = false;
        // The object stays dormant until the child, recorder and controller are in place, so the
        // animator goes live with its complete setup.
        GameObject go = World.CreateDormantObject("Dog", null);
        World.CreateDormantObject("Arm", go.Transform);
        Recorder = go.AddComponent<EventRecorder>();
        Animator = go.AddComponent<Animator>();
        Animator.Controller = controller;
        World.GoLive(go);
    }

    public World World { get; }
    public Animator Animator { get; }
    public EventRecorder Recorder { get; }
    public Transform Arm => Animator.Transform.Find("Arm")!;

    public string Current => Animator.CurrentState.Name;

    /// <summary>
    /// Each frame is a separate world step, so four of 0.1 s give transitions four chances to be
    /// taken where one of 0.4 s gives a single frame.
    /// </summary>
    public void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(seconds);
    }

    public void Dispose() => World.Dispose();

    public static AnimationClip Clip(string name, float length, bool loop = false, params (float Time, string Function)[] events)
    {
        var clip = new AnimationClip { Name = name, Length = length, Loop = loop };
        foreach ((float time, string function) in events) clip.Events.Add(new AnimationEvent { Time = time, Function = function });
        return clip;
    }

    /// <summary>
    /// Moves the target from zero at time 0 to the given position at the clip's end; an empty path
    /// means the animated object itself.
    /// </summary>
    public static AnimationClip Slide(string name, float length, bool loop, Vector3 to, string path = "")
    {
        var clip = Clip(name, length, loop);
        clip.Curves.Add(new AnimationCurve
        {
            Path = path,
            Property = AnimatedProperty.LocalPosition,
            Keys = { new Keyframe(0f, Vector3.Zero), new Keyframe(length, to) },
        });
        return clip;
    }

    public static AnimatorController Controller(params AnimatorState[] states) => Controller(states, Array.Empty<AnimatorParameter>());

    /// <summary>
    /// DefaultState is not set here, and the tests expect the first state in the list to be the
    /// starting one.
    /// </summary>
    public static AnimatorController Controller(AnimatorState[] states, AnimatorParameter[] parameters, params AnimatorTransition[] transitions)
    {
        var c = new AnimatorController();
        c.States.AddRange(states);
        c.Parameters.AddRange(parameters);
        c.Transitions.AddRange(transitions);
        return c;
    }

    /// <summary>
    /// Without a clip the state gets a looping one of 1 s, so at normal speed its normalized time
    /// equals the seconds played.
    /// </summary>
    public static AnimatorState State(string name, AnimationClip? clip = null) => new() { Name = name, Clip = clip ?? Clip(name, 1f, loop: true) };

    public static AnimatorParameter Param(string name, AnimatorParameterType type, float value = 0f) => new() { Name = name, Type = type, Default = value };

    /// <summary>
    /// The default mode suits Bools and Triggers, which need no threshold; number comparisons pass
    /// both.
    /// </summary>
    public static AnimatorTransition When(string from, string to, string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f) =>
        new() { From = from, To = to, Conditions = { new AnimatorCondition { Parameter = parameter, Mode = mode, Threshold = threshold } } };
}
