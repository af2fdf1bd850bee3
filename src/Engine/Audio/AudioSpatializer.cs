using System.Numerics;

namespace Engine.Audio;

/// <summary>Distance attenuation and a simple left-right pan for sounds placed in the world.</summary>
public static class AudioSpatializer
{
    /// <summary>
    /// Gain and pan of a source heard by a listener. Full volume inside <paramref name="minDistance"/>, falling
    /// off with the inverse of the distance and faded out to silence at <paramref name="maxDistance"/>;
    /// the pan follows how far to the listener's right the source lies. <paramref name="spatialBlend"/>
    /// mixes between flat 2D (0) and this (1).
    /// </summary>
    public static void Compute(Vector3 source, Vector3 listener, Vector3 listenerRight, float spatialBlend,
        float minDistance, float maxDistance, out float gain, out float pan)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f)
        {
            gain = 1f;
            pan = 0f;
            return;
        }

        Vector3 offset = source - listener;
        float distance = offset.Length();
        float gain3D = DistanceGain(distance, minDistance, maxDistance);

        float pan3D = 0f;
        if (distance > 1e-4f)
        {
            pan3D = Vector3.Dot(offset / distance, listenerRight);
            // A source right at the listener's head should not swing hard from one ear to the other.
            float nearness = Math.Clamp(distance / Math.Max(minDistance, 1e-3f), 0f, 1f);
            pan3D *= nearness * 0.8f;
        }

        gain = 1f + (gain3D - 1f) * blend;
        pan = Math.Clamp(pan3D * blend, -1f, 1f);
    }

    public static float DistanceGain(float distance, float minDistance, float maxDistance)
    {
        float min = Math.Max(minDistance, 1e-3f);
        float max = Math.Max(maxDistance, min);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        float inverse = min / distance;
        float fade = 1f - (distance - min) / (max - min);
        return inverse * fade;
    }
}
