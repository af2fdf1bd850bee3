using System.Numerics;

namespace Engine.Animation;

/// <summary>Keyframes of one property of the animated object or of a child found by path; linear between keys.</summary>
public sealed class AnimationCurve
{
    /// <summary>Child path below the animator's object ("Arm/Hand"); empty for the object itself.</summary>
    public string Path = "";

    public AnimatedProperty Property;

    public List<Keyframe> Keys = new();

    private bool _sorted;

    public Vector3 Sample(float time)
    {
        List<Keyframe> keys = Keys;
        int count = keys.Count;
        if (count == 0) return Vector3.Zero;
        if (!_sorted)
        {
            keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            _sorted = true;
        }
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < count; i++)
        {
            Keyframe b = keys[i];
            if (time > b.Time) continue;
            Keyframe a = keys[i - 1];
            float span = b.Time - a.Time;
            float t = span > 0f ? (time - a.Time) / span : 1f;
            return Vector3.Lerp(a.Value, b.Value, t);
        }
        return keys[count - 1].Value;
    }
}
