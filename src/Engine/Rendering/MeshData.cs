/*
 * Stores an unindexed triangle list in four parallel arrays that share one vertex numbering: three
 * floats per position and normal, two per texture coordinate and four bytes per colour. AddVertex
 * is the single way in, also for Append, and it doubles the arrays through Grow when they are
 * full. VertexCount marks the used part, and the span properties expose just that part.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Triangles on the CPU: a plain list of vertices, three per triangle, in the engine's left-handed frame.
/// Each triangle's vertices run so that cross(b - a, c - a) points out of the surface.
/// </summary>
public sealed class MeshData
{
    private float[] _positions = new float[3 * 96];
    private float[] _normals = new float[3 * 96];
    private float[] _uvs = new float[2 * 96];
    private byte[] _colors = new byte[4 * 96];

    public int VertexCount { get; private set; }
    public int TriangleCount => VertexCount / 3;

    /// <summary>
    /// The span views the current array; once Grow has replaced that array, a span taken earlier no
    /// longer sees new writes, so fetch it again after adding vertices.
    /// </summary>
    public ReadOnlySpan<float> Positions => _positions.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<float> Normals => _normals.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<float> TexCoords => _uvs.AsSpan(0, VertexCount * 2);
    public ReadOnlySpan<byte> Colors => _colors.AsSpan(0, VertexCount * 4);

    public Vector3 GetPosition(int i) => new(_positions[i * 3], _positions[i * 3 + 1], _positions[i * 3 + 2]);

    public Vector3 GetNormal(int i) => new(_normals[i * 3], _normals[i * 3 + 1], _normals[i * 3 + 2]);

    public Vector2 GetTexCoord(int i) => new(_uvs[i * 2], _uvs[i * 2 + 1]);

    /// <summary>
    /// The arrays keep their size and old contents, so refilling needs no new allocation until the
    /// former capacity is passed.
    /// </summary>
    public void Clear() => VertexCount = 0;

    public void AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        // Checking positions alone is enough because all four arrays have room for the same number
        // of vertices.
        if (VertexCount * 3 + 3 > _positions.Length) Grow();
        int v = VertexCount;
        _positions[v * 3] = position.X;
        _positions[v * 3 + 1] = position.Y;
        _positions[v * 3 + 2] = position.Z;
        _normals[v * 3] = normal.X;
        _normals[v * 3 + 1] = normal.Y;
        _normals[v * 3 + 2] = normal.Z;
        _uvs[v * 2] = uv.X;
        _uvs[v * 2 + 1] = uv.Y;
        _colors[v * 4] = Texture2D.ToByte(color.R);
        _colors[v * 4 + 1] = Texture2D.ToByte(color.G);
        _colors[v * 4 + 2] = Texture2D.ToByte(color.B);
        _colors[v * 4 + 3] = Texture2D.ToByte(color.A);
        VertexCount++;
    }

    /// <summary>Appends another mesh's triangles.</summary>
    public void Append(MeshData other)
    {
        for (int i = 0; i < other.VertexCount; i++)
        {
            int c = i * 4;
            // Stored bytes go back to the 0 to 1 range because AddVertex takes a Color and
            // converts each channel to a byte itself.
            var color = new Color(other._colors[c] / 255f, other._colors[c + 1] / 255f, other._colors[c + 2] / 255f, other._colors[c + 3] / 255f);
            AddVertex(other.GetPosition(i), other.GetNormal(i), other.GetTexCoord(i), color);
        }
    }

    /// <summary>The smallest box holding every vertex.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        // An empty mesh yields a zero-size box at the origin, since slot 0 holds no current vertex
        // to start from.
        if (VertexCount == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = GetPosition(0), max = min;
        for (int i = 1; i < VertexCount; i++)
        {
            Vector3 p = GetPosition(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    private void Grow()
    {
        // Capacity is counted in vertices: 288 position floats are 96 vertices, so the new
        // capacity is 192.
        int cap = _positions.Length / 3 * 2;
        Array.Resize(ref _positions, cap * 3);
        Array.Resize(ref _normals, cap * 3);
        Array.Resize(ref _uvs, cap * 2);
        Array.Resize(ref _colors, cap * 4);
    }
}
