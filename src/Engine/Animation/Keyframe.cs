using System.Numerics;

namespace Engine.Animation;

/// <summary>A value at a time (seconds into the clip).</summary>
public struct Keyframe
{
    public float Time;
    public Vector3 Value;

    public Keyframe(float time, Vector3 value)
    {
        Time = time;
        Value = value;
    }
}
