using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>The camera's view volume in engine space, for skipping objects that cannot be seen.</summary>
internal struct ViewFrustum
{
    private Vector4 _near, _far, _left, _right, _top, _bottom;

    public void Set(Vector3 position, Vector3 forward, Vector3 up, Vector3 right, float fovYDegrees, float aspect, float near, float far)
    {
        float tanV = MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        float tanH = tanV * aspect;
        _near = Plane(forward, position + forward * near);
        _far = Plane(-forward, position + forward * far);
        _right = Plane(Vector3.Normalize(forward * tanH - right), position);
        _left = Plane(Vector3.Normalize(forward * tanH + right), position);
        _top = Plane(Vector3.Normalize(forward * tanV - up), position);
        _bottom = Plane(Vector3.Normalize(forward * tanV + up), position);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public readonly bool MayContain(Vector3 centre, float radius) =>
        Distance(_near, centre) >= -radius && Distance(_far, centre) >= -radius
        && Distance(_left, centre) >= -radius && Distance(_right, centre) >= -radius
        && Distance(_top, centre) >= -radius && Distance(_bottom, centre) >= -radius;

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public readonly bool MayContainBox(Vector3 min, Vector3 max) =>
        Reaches(_near, min, max) && Reaches(_far, min, max) && Reaches(_left, min, max)
        && Reaches(_right, min, max) && Reaches(_top, min, max) && Reaches(_bottom, min, max);

    /// <summary>Whether the box's corner furthest along the plane's normal is on its inner side.</summary>
    private static bool Reaches(Vector4 plane, Vector3 min, Vector3 max)
    {
        var p = new Vector3(plane.X >= 0f ? max.X : min.X, plane.Y >= 0f ? max.Y : min.Y, plane.Z >= 0f ? max.Z : min.Z);
        return Distance(plane, p) >= 0f;
    }

    private static Vector4 Plane(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;
}
