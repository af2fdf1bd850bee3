using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Copies a CPU mesh into a Raylib mesh on the GPU, mirrored into Raylib's right-handed frame, with its
/// shared corners welded into an index list (a plain vertex list only when too many corners for one).
/// </summary>
internal static unsafe class GpuMesh
{
    /// <summary>False (and an empty mesh) when there is nothing to draw.</summary>
    public static bool TryUpload(MeshData data, out Mesh mesh)
    {
        mesh = default;
        if (data.VertexCount < 3) return false;
        IndexedMesh? welded = IndexedMesh.Weld(data);
        if (welded == null) return TryUploadFlat(data, out mesh);
        int n = welded.VertexCount;
        Allocate(ref mesh, n);
        for (int v = 0; v < n; v++) Copy(v, v, welded.Positions, welded.Normals, welded.TexCoords, welded.Colors, mesh);
        ushort[] idx = welded.Indices;
        mesh.TriangleCount = idx.Length / 3;
        mesh.Indices = (ushort*)Rl.MemAlloc((uint)(idx.Length * sizeof(ushort)));
        for (int t = 0; t < idx.Length; t += 3)
        {
            // Mirroring flips the winding; listing corners a, c, b turns it back.
            mesh.Indices[t] = idx[t];
            mesh.Indices[t + 1] = idx[t + 2];
            mesh.Indices[t + 2] = idx[t + 1];
        }
        Rl.UploadMesh(ref mesh, false);
        return true;
    }

    private static bool TryUploadFlat(MeshData data, out Mesh mesh)
    {
        mesh = default;
        int n = data.VertexCount;
        Allocate(ref mesh, n);
        mesh.TriangleCount = n / 3;
        ReadOnlySpan<float> pos = data.Positions, nrm = data.Normals, uv = data.TexCoords;
        ReadOnlySpan<byte> col = data.Colors;
        for (int t = 0; t < n; t += 3)
        {
            Copy(t, t, pos, nrm, uv, col, mesh);
            Copy(t + 2, t + 1, pos, nrm, uv, col, mesh);
            Copy(t + 1, t + 2, pos, nrm, uv, col, mesh);
        }
        Rl.UploadMesh(ref mesh, false);
        return true;
    }

    private static void Allocate(ref Mesh mesh, int n)
    {
        mesh.VertexCount = n;
        mesh.Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Colors = (byte*)Rl.MemAlloc((uint)(n * 4));
    }

    private static void Copy(int src, int dst, ReadOnlySpan<float> pos, ReadOnlySpan<float> nrm, ReadOnlySpan<float> uv, ReadOnlySpan<byte> col, Mesh mesh)
    {
        mesh.Vertices[dst * 3] = pos[src * 3];
        mesh.Vertices[dst * 3 + 1] = pos[src * 3 + 1];
        mesh.Vertices[dst * 3 + 2] = -pos[src * 3 + 2];
        mesh.Normals[dst * 3] = nrm[src * 3];
        mesh.Normals[dst * 3 + 1] = nrm[src * 3 + 1];
        mesh.Normals[dst * 3 + 2] = -nrm[src * 3 + 2];
        mesh.TexCoords[dst * 2] = uv[src * 2];
        mesh.TexCoords[dst * 2 + 1] = uv[src * 2 + 1];
        for (int k = 0; k < 4; k++) mesh.Colors[dst * 4 + k] = col[src * 4 + k];
    }
}
