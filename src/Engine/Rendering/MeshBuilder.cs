using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Writes primitives into a <see cref="MeshData"/>, each placed by a matrix (row-vector convention, as
/// <see cref="Core.Transform.LocalToWorld"/>). Used for unit meshes, compound models and the merged
/// static geometry of a scene.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>Segments around a round shape close up: smooth enough at arm's length on a 1080p screen.</summary>
    public const int DefaultSegments = 12;

    /// <summary>Segments around a round shape far off, where a few pixels cannot show more.</summary>
    public const int FarSegments = 6;

    private readonly int _slices;
    private readonly int _stacks;

    private readonly MeshData _data;
    private Matrix4x4 _matrix;
    private Matrix4x4 _normalMatrix;
    private bool _flip;
    private Color _color;

    public MeshBuilder(MeshData data, int roundSegments = DefaultSegments)
    {
        _data = data;
        _slices = Math.Max(3, roundSegments);
        // Two stacks for every three slices, an even number so the halves of a capsule meet.
        _stacks = Math.Max(4, (_slices * 2 / 3 + 1) & ~1);
    }

    public MeshData Data => _data;

    /// <summary>One unit primitive placed by <paramref name="matrix"/>. <paramref name="tiling"/> (world units per
    /// texture repeat) applies to flat faces; 0 stretches the texture once over each face.</summary>
    public void AddShape(MeshShape shape, Matrix4x4 matrix, Color color, float tiling = 0f)
    {
        Begin(matrix, color);
        switch (shape)
        {
            case MeshShape.Box: Box(tiling); break;
            case MeshShape.Sphere: Sphere(Vector3.Zero, 0f, 1f); break;
            case MeshShape.Cylinder: Cylinder(); break;
            case MeshShape.Capsule: Capsule(); break;
            case MeshShape.Plane: Face(Vector3.Zero, MathUtil.Up, Vector3.UnitZ, tiling); break;
            case MeshShape.Quad: Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, tiling); break;
            case MeshShape.Cone: Cone(); break;
        }
    }

    /// <summary>A part of a compound model, placed inside <paramref name="parent"/>.</summary>
    public void AddPart(MeshPart part, Matrix4x4 parent, Color tint = default)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(part.Size) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(part.Rotation)) * Matrix4x4.CreateTranslation(part.Offset);
        Color c = tint == default ? part.Color : new Color(part.Color.R * tint.R, part.Color.G * tint.G, part.Color.B * tint.B, part.Color.A * tint.A);
        AddShape(part.Shape, local * parent, c);
    }

    private void Begin(Matrix4x4 matrix, Color color)
    {
        _matrix = matrix;
        _color = color;
        _flip = matrix.GetDeterminant() < 0f;
        _normalMatrix = Matrix4x4.Invert(matrix, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : matrix;
    }

    // --- Flat faces ------------------------------------------------------------------------

    private void Box(float tiling)
    {
        Face(new Vector3(0, 0, -0.5f), -Vector3.UnitZ, Vector3.UnitY, tiling);
        Face(new Vector3(0, 0, 0.5f), Vector3.UnitZ, Vector3.UnitY, tiling);
        Face(new Vector3(0.5f, 0, 0), Vector3.UnitX, Vector3.UnitY, tiling);
        Face(new Vector3(-0.5f, 0, 0), -Vector3.UnitX, Vector3.UnitY, tiling);
        Face(new Vector3(0, 0.5f, 0), Vector3.UnitY, Vector3.UnitZ, tiling);
        Face(new Vector3(0, -0.5f, 0), -Vector3.UnitY, -Vector3.UnitZ, tiling);
    }

    /// <summary>A unit square around <paramref name="centre"/> facing <paramref name="normal"/>; <paramref name="up"/>
    /// is the picture's up as seen from outside (u runs to the viewer's right in this left-handed frame).</summary>
    private void Face(Vector3 centre, Vector3 normal, Vector3 up, float tiling)
    {
        Vector3 right = Vector3.Cross(normal, up);
        float tu = 1f, tv = 1f;
        if (tiling > 0f)
        {
            tu = Vector3.TransformNormal(right, _matrix).Length() / tiling;
            tv = Vector3.TransformNormal(up, _matrix).Length() / tiling;
        }
        Vector3 p00 = centre - right * 0.5f - up * 0.5f;
        Vector3 p10 = p00 + right, p01 = p00 + up, p11 = p10 + up;
        var uv00 = new Vector2(0, tv);
        var uv10 = new Vector2(tu, tv);
        var uv01 = new Vector2(0, 0);
        var uv11 = new Vector2(tu, 0);
        Triangle(p00, normal, uv00, p01, normal, uv01, p11, normal, uv11);
        Triangle(p00, normal, uv00, p11, normal, uv11, p10, normal, uv10);
    }

    // --- Round shapes ----------------------------------------------------------------------

    /// <summary>A sphere of diameter 1 (or one half of it when <paramref name="half"/> is +1 or -1) around <paramref name="centre"/>.</summary>
    private void Sphere(Vector3 centre, float half, float vScale)
    {
        int first = half > 0f ? 0 : half < 0f ? _stacks / 2 : 0;
        int last = half > 0f ? _stacks / 2 : _stacks;
        for (int i = first; i < last; i++)
        {
            float t0 = MathF.PI * i / _stacks, t1 = MathF.PI * (i + 1) / _stacks;
            for (int j = 0; j < _slices; j++)
            {
                float p0 = 2f * MathF.PI * j / _slices, p1 = 2f * MathF.PI * (j + 1) / _slices;
                Vector3 n00 = SpherePoint(t0, p0), n01 = SpherePoint(t0, p1), n10 = SpherePoint(t1, p0), n11 = SpherePoint(t1, p1);
                var uv00 = new Vector2((float)j / _slices, (float)i / _stacks * vScale);
                var uv01 = new Vector2((float)(j + 1) / _slices, uv00.Y);
                var uv10 = new Vector2(uv00.X, (float)(i + 1) / _stacks * vScale);
                var uv11 = new Vector2(uv01.X, uv10.Y);
                OrientedTriangle(centre + n00 * 0.5f, n00, uv00, centre + n10 * 0.5f, n10, uv10, centre + n11 * 0.5f, n11, uv11);
                OrientedTriangle(centre + n00 * 0.5f, n00, uv00, centre + n11 * 0.5f, n11, uv11, centre + n01 * 0.5f, n01, uv01);
            }
        }
    }

    private static Vector3 SpherePoint(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    private void Cylinder()
    {
        Tube(-0.5f, 0.5f);
        Disc(0.5f, MathUtil.Up);
        Disc(-0.5f, -MathUtil.Up);
    }

    private void Capsule()
    {
        Tube(-0.5f, 0.5f);
        Sphere(new Vector3(0, 0.5f, 0), 1f, 1f);
        Sphere(new Vector3(0, -0.5f, 0), -1f, 1f);
    }

    private void Tube(float y0, float y1)
    {
        for (int j = 0; j < _slices; j++)
        {
            float a0 = 2f * MathF.PI * j / _slices, a1 = 2f * MathF.PI * (j + 1) / _slices;
            var n0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            float u0 = (float)j / _slices, u1 = (float)(j + 1) / _slices;
            Vector3 b0 = n0 * 0.5f + new Vector3(0, y0, 0), b1 = n1 * 0.5f + new Vector3(0, y0, 0);
            Vector3 t0 = n0 * 0.5f + new Vector3(0, y1, 0), t1 = n1 * 0.5f + new Vector3(0, y1, 0);
            OrientedTriangle(b0, n0, new Vector2(u0, 1), t0, n0, new Vector2(u0, 0), t1, n1, new Vector2(u1, 0));
            OrientedTriangle(b0, n0, new Vector2(u0, 1), t1, n1, new Vector2(u1, 0), b1, n1, new Vector2(u1, 1));
        }
    }

    private void Disc(float y, Vector3 normal)
    {
        var c = new Vector3(0, y, 0);
        for (int j = 0; j < _slices; j++)
        {
            float a0 = 2f * MathF.PI * j / _slices, a1 = 2f * MathF.PI * (j + 1) / _slices;
            var e0 = new Vector3(MathF.Cos(a0) * 0.5f, y, MathF.Sin(a0) * 0.5f);
            var e1 = new Vector3(MathF.Cos(a1) * 0.5f, y, MathF.Sin(a1) * 0.5f);
            OrientedTriangle(c, normal, new Vector2(0.5f, 0.5f), e0, normal, new Vector2(0.5f + e0.X, 0.5f + e0.Z), e1, normal, new Vector2(0.5f + e1.X, 0.5f + e1.Z));
        }
    }

    private void Cone()
    {
        var apex = new Vector3(0, 0.5f, 0);
        for (int j = 0; j < _slices; j++)
        {
            float a0 = 2f * MathF.PI * j / _slices, a1 = 2f * MathF.PI * (j + 1) / _slices, am = (a0 + a1) * 0.5f;
            var e0 = new Vector3(MathF.Cos(a0) * 0.5f, -0.5f, MathF.Sin(a0) * 0.5f);
            var e1 = new Vector3(MathF.Cos(a1) * 0.5f, -0.5f, MathF.Sin(a1) * 0.5f);
            // Side normals lean up by the slope: radius 0.5 over height 1.
            Vector3 n0 = Vector3.Normalize(new Vector3(MathF.Cos(a0), 0.5f, MathF.Sin(a0)));
            Vector3 n1 = Vector3.Normalize(new Vector3(MathF.Cos(a1), 0.5f, MathF.Sin(a1)));
            Vector3 nm = Vector3.Normalize(new Vector3(MathF.Cos(am), 0.5f, MathF.Sin(am)));
            OrientedTriangle(e0, n0, new Vector2((float)j / _slices, 1), apex, nm, new Vector2((j + 0.5f) / _slices, 0), e1, n1, new Vector2((float)(j + 1) / _slices, 1));
        }
        Disc(-0.5f, -MathUtil.Up);
    }

    // --- Output ----------------------------------------------------------------------------

    /// <summary>Emits a triangle, turning it so it faces the way its normals point; drops slivers of no area.</summary>
    private void OrientedTriangle(Vector3 a, Vector3 na, Vector2 ua, Vector3 b, Vector3 nb, Vector2 ub, Vector3 c, Vector3 nc, Vector2 uc)
    {
        Vector3 cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(cross, na + nb + nc) < 0f) Triangle(a, na, ua, c, nc, uc, b, nb, ub);
        else Triangle(a, na, ua, b, nb, ub, c, nc, uc);
    }

    private void Triangle(Vector3 a, Vector3 na, Vector2 ua, Vector3 b, Vector3 nb, Vector2 ub, Vector3 c, Vector3 nc, Vector2 uc)
    {
        if (_flip)
        {
            Emit(a, na, ua);
            Emit(c, nc, uc);
            Emit(b, nb, ub);
        }
        else
        {
            Emit(a, na, ua);
            Emit(b, nb, ub);
            Emit(c, nc, uc);
        }
    }

    private void Emit(Vector3 p, Vector3 n, Vector2 uv)
    {
        Vector3 wp = Vector3.Transform(p, _matrix);
        Vector3 wn = MathUtil.NormalizeSafe(Vector3.TransformNormal(n, _normalMatrix));
        _data.AddVertex(wp, wn, uv, _color);
    }
}
