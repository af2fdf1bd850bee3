using Engine.Core;

namespace Sdk.Tweening;

/// <summary>
/// Steps every tween of one world once per frame, on game time or (per tween) real time. One
/// runner per world sits on its own kept object; <see cref="Tweens"/> finds or makes it. A tween
/// takes its first step on the frame after it was made, whichever component made it.
/// </summary>
public sealed class TweenRunner : Component
{
    private readonly List<TweenInstance> _active = new();
    private readonly Stack<TweenInstance> _pool = new();
    private int _nextId = 1;

    /// <summary>Tweens still running (waiting out their delay included).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i].Alive) n++;
            return n;
        }
    }

    internal TweenInstance Rent(TweenProperty property, GameObject target, float seconds)
    {
        TweenInstance t = _pool.Count > 0 ? _pool.Pop() : new TweenInstance();
        t.Reset();
        t.Id = _nextId++;
        t.Alive = true;
        t.Property = property;
        t.Target = target;
        t.Duration = seconds > 0f && !float.IsNaN(seconds) ? seconds : 0f;
        t.CreatedFrame = Time.FrameCount;
        _active.Add(t);
        return t;
    }

    protected override void Update()
    {
        int frame = Time.FrameCount;
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;

        // Tweens started by completion callbacks wait for the next frame.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            TweenInstance t = _active[i];
            if (!t.Alive || t.CreatedFrame == frame) continue;
            if (!t.HasTargets)
            {
                Retire(t);
                continue;
            }
            bool ended;
            try
            {
                ended = t.Step(t.Unscaled ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Tween on '{t.Target!.Transform.GetPath()}'");
                Retire(t);
                continue;
            }
            if (ended) Finish(t);
        }
        Compact();
    }

    /// <summary>Stops every tween of an object; with <paramref name="complete"/> they jump to their end first.</summary>
    public int Kill(GameObject target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            TweenInstance t = _active[i];
            if (!t.Alive || t.Target != target) continue;
            Kill(t, complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(GameObject target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Alive && _active[i].Target == target) return true;
        }
        return false;
    }

    internal void Kill(TweenInstance t, bool complete)
    {
        if (!t.Alive) return;
        if (complete && t.HasTargets)
        {
            t.Complete();
            Finish(t);
        }
        else
        {
            Retire(t);
        }
    }

    private void Finish(TweenInstance t)
    {
        Action? done = t.OnComplete;
        GameObject target = t.Target!;
        Retire(t);
        if (done == null) return;
        try
        {
            done();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Tween completion on '{target.Transform.GetPath()}'");
        }
    }

    private static void Retire(TweenInstance t)
    {
        t.Reset();
        // Bumping the id silences every handle that still points here.
        t.Id = -t.Id;
    }

    private void Compact()
    {
        int keep = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            TweenInstance t = _active[i];
            if (t.Alive) _active[keep++] = t;
            else _pool.Push(t);
        }
        _active.RemoveRange(keep, _active.Count - keep);
    }
}
