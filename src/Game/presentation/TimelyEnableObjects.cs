/*
 * Update counts the time down and calls Step, which acts on the object at the cursor in the way
 * the state selects, at most once a frame. Cursor, colour index and ping-pong count carry over
 * between steps, so a change of state continues from where the last mode stopped. One-time mode
 * stops at the end of the list; the others go round again.
 */
using System;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>
/// A step sequencer over a list of objects: switch them once one by one, light them one at a time,
/// run them on and off in turn, or recolour them pass by pass. Lights along a runway, lasers going
/// dark one after another when the power is cut.
/// </summary>
public class TimelyEnableObjects : Component
{
    public enum State
    {
        ONETIME = 0,
        PINGPONG = 1,
        LOOP_ON_OFF = 2,
        LOOP_CHANGECOLOR = 3,
    }

    public State state = State.ONETIME;
    public GameObject[] objects = Array.Empty<GameObject>();
    public float timeToNextStep;
    public Color[] myColors = Array.Empty<Color>();
    public int colorCur;
    public int cursor;
    public float time;
    public int pingpongCount = 1;

    protected override void Start() => time = timeToNextStep;

    protected override void Update()
    {
        time -= Time.DeltaTime;
        if (time > 0f) return;
        Step();
        // The overshoot is dropped.
        time = timeToNextStep;
    }

    public void Step()
    {
        switch (state)
        {
            case State.ONETIME:
                // Past the last entry the cursor stays put and further steps do nothing.
                if (cursor < objects.Length) Toggle(objects[cursor++]);
                break;
            case State.PINGPONG:
                if (objects.Length == 0) return;
                if (cursor >= objects.Length) cursor = 0;
                Toggle(objects[cursor]);
                // The count starts at 1, so an odd step flips an object and the even one flips it
                // back before the cursor moves: objects 0, 0, 1, 1 and so on.
                if (pingpongCount % 2 == 0) cursor++;
                pingpongCount++;
                break;
            case State.LOOP_ON_OFF:
            {
                if (objects.Length == 0) return;
                Wrap();
                GameObject obj = objects[cursor];
                SpriteRenderer? sprite = obj.GetComponent<SpriteRenderer>();
                // Objects without a sprite are only toggled, so they need no entry in myColors.
                if (sprite != null) sprite.Color = Colour();
                Toggle(obj);
                cursor++;
                break;
            }
            case State.LOOP_CHANGECOLOR:
            {
                if (objects.Length == 0) return;
                Wrap();
                GameObject obj = objects[cursor];
                SpriteRenderer sprite = obj.GetComponent<SpriteRenderer>()
                    ?? throw new InvalidOperationException($"'{obj.Name}' has no sprite renderer to recolour.");
                sprite.Color = Colour();
                obj.SetActive(true);
                cursor++;
                break;
            }
            default:
                throw new InvalidOperationException($"'{Name}' has an unknown sequencer state {(int)state}.");
        }
    }

    /// <summary>
    /// Must run before indexing, because a pass leaves the cursor at the list's length. The colour
    /// advances only here, so a whole pass shares one: with two colours, passes use 0, 1, 0.
    /// </summary>
    private void Wrap()
    {
        if (cursor < objects.Length) return;
        colorCur++;
        if (colorCur >= myColors.Length) colorCur = 0;
        cursor = 0;
    }

    private Color Colour()
    {
        if (myColors.Length == 0) throw new InvalidOperationException($"'{Name}' has no colours to use.");
        return myColors[colorCur];
    }

    private static void Toggle(GameObject obj) => obj.SetActive(!obj.ActiveSelf);
}
