/*
 * Alternates a countdown with tweened movement. Start fixes the ends and arms the first wait;
 * Update runs the wait down while runTime is set, then hands over to enableMovement, which the
 * inherited start operations can also set. Finishing a run arms the next wait or disables the
 * component.
 */
using Engine.Mathematics;

/// <summary>
/// Moves out to an offset and back in legs, waiting before each leg: either a counted list of
/// waits, after which it switches itself off, or the same wait for ever.
/// </summary>
public class TweenMovementWithIntervals : ToggleTweenMover
{
    public enum State
    {
        REACHININTERVALS = 0,
        INFINITELOOP = 1,
    }

    public State state;
    public float[] intervals = System.Array.Empty<float>();
    public int curInterval;
    public int infiniteInterval;
    public float time;
    public bool isBack;
    public bool runTime;

    public TweenMovementWithIntervals() : base(startsByItself: false) { }

    protected override void Start()
    {
        startPosition = Transform.Position;
        SetEnds(startPosition + targetPos);
        // The ends are set before this return, so a later StartMovement has its target; with
        // runTime still false it moves without waiting.
        if (!enableInStart) return;
        if (state == State.REACHININTERVALS && intervals.Length == 0)
        {
            Log.Error($"'{Name}' waits in intervals but has none; it stays where it is.");
            Enabled = false;
            return;
        }
        curInterval = 0;
        time = state == State.INFINITELOOP ? infiniteInterval : intervals[0];
        runTime = true;
    }

    protected override void Update()
    {
        if (runTime)
        {
            time -= Time.DeltaTime;
            if (time <= 0f)
            {
                time = state == State.INFINITELOOP ? infiniteInterval : intervals[curInterval];
                runTime = false;
                enableMovement = true;
            }
        }
        if (!enableMovement) return;
        Transform.Position = MathUtil.SlerpPosition(Transform.Position, targetPos, speed);
        if (!Near(Transform.Position, targetPos)) return;
        // The first arrival of a run only turns round, with no wait; the second, with isBack set,
        // ends the run.
        if (!isBack)
        {
            ToggleTarget();
            isBack = true;
            return;
        }
        enableMovement = false;
        isBack = false;
        runTime = true;
        if (state == State.INFINITELOOP)
        {
            time = infiniteInterval;
            return;
        }
        // With intervals {2, 1}, the first finished run gives index 1 and a 1-second wait; the
        // second gives 2, the length, and switches off.
        curInterval++;
        if (curInterval < intervals.Length) time = intervals[curInterval];
        else Enabled = false;
    }
}
