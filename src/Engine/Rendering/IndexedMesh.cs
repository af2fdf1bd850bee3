using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// A <see cref="MeshData"/> with its shared corners welded: each distinct vertex (position, normal,
/// texture coordinate and colour all equal) stored once, and the triangles as 16-bit indices into
/// them, so a renderer transforms and lights a corner once instead of once per triangle touching it.
/// </summary>
public sealed class IndexedMesh
{
    /// <summary>The most vertices one 16-bit index can address.</summary>
    public const int MaxVertices = 65536;

    private IndexedMesh(float[] positions, float[] normals, float[] uvs, byte[] colors, ushort[] indices, int vertexCount)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = uvs;
        Colors = colors;
        Indices = indices;
        VertexCount = vertexCount;
    }

    public float[] Positions { get; }
    public float[] Normals { get; }
    public float[] TexCoords { get; }
    public byte[] Colors { get; }
    public ushort[] Indices { get; }
    public int VertexCount { get; }
    public int TriangleCount => Indices.Length / 3;

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Corner(float Px, float Py, float Pz, float Nx, float Ny, float Nz, float U, float V, int Color);

    /// <summary>Welds <paramref name="data"/>; null when it has more distinct vertices than 16-bit indices reach.</summary>
    public static IndexedMesh? Weld(MeshData data)
    {
        int n = data.VertexCount;
        ReadOnlySpan<float> pos = data.Positions, nrm = data.Normals, uv = data.TexCoords;
        ReadOnlySpan<byte> col = data.Colors;
        var seen = new Dictionary<Corner, ushort>(Math.Min(n, MaxVertices));
        var indices = new ushort[n];
        var order = new int[Math.Min(n, MaxVertices)];
        int unique = 0;
        for (int i = 0; i < n; i++)
        {
            var c = new Corner(pos[i * 3], pos[i * 3 + 1], pos[i * 3 + 2], nrm[i * 3], nrm[i * 3 + 1], nrm[i * 3 + 2], uv[i * 2], uv[i * 2 + 1],
                col[i * 4] | col[i * 4 + 1] << 8 | col[i * 4 + 2] << 16 | col[i * 4 + 3] << 24);
            if (!seen.TryGetValue(c, out ushort index))
            {
                if (unique == MaxVertices) return null;
                index = (ushort)unique;
                order[unique++] = i;
                seen.Add(c, index);
            }
            indices[i] = index;
        }
        var positions = new float[unique * 3];
        var normals = new float[unique * 3];
        var uvs = new float[unique * 2];
        var colors = new byte[unique * 4];
        for (int v = 0; v < unique; v++)
        {
            int s = order[v];
            pos.Slice(s * 3, 3).CopyTo(positions.AsSpan(v * 3));
            nrm.Slice(s * 3, 3).CopyTo(normals.AsSpan(v * 3));
            uv.Slice(s * 2, 2).CopyTo(uvs.AsSpan(v * 2));
            col.Slice(s * 4, 4).CopyTo(colors.AsSpan(v * 4));
        }
        return new IndexedMesh(positions, normals, uvs, colors, indices, unique);
    }
}
