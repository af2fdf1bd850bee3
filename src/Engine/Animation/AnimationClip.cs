using Engine.Resources;

namespace Engine.Animation;

/// <summary>A stretch of procedural motion: keyframed transform curves and timed events.</summary>
public class AnimationClip : DataAsset
{
    public string Name = "";

    /// <summary>Seconds; 0 takes the time of the last key or event.</summary>
    public float Length;

    public bool Loop;

    public List<AnimationCurve> Curves = new();

    public List<AnimationEvent> Events = new();

    private AnimationEvent[]? _sortedEvents;
    private float _lastKeyTime = -1f;

    /// <summary>Seconds one pass takes.</summary>
    public float Duration => Length > 0f ? Length : LastKeyTime;

    private float LastKeyTime
    {
        get
        {
            if (_lastKeyTime >= 0f) return _lastKeyTime;
            float last = 0f;
            foreach (AnimationCurve c in Curves)
            {
                foreach (Keyframe k in c.Keys) last = Math.Max(last, k.Time);
            }
            foreach (AnimationEvent e in Events) last = Math.Max(last, e.Time);
            _lastKeyTime = last;
            return last;
        }
    }

    /// <summary>The events in time order (read once; call <see cref="Invalidate"/> after editing them).</summary>
    internal AnimationEvent[] SortedEvents
    {
        get
        {
            if (_sortedEvents == null)
            {
                var sorted = Events.ToArray();
                Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
                _sortedEvents = sorted;
            }
            return _sortedEvents;
        }
    }

    /// <summary>Call after editing keys or events of a clip that has played.</summary>
    public void Invalidate()
    {
        _sortedEvents = null;
        _lastKeyTime = -1f;
    }

    public override string ToString() => string.IsNullOrEmpty(Name) ? base.ToString() : $"AnimationClip '{Name}'";
}
