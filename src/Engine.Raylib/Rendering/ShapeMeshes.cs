using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>The unit primitives on the GPU, and the merged mesh of each compound model (rebuilt when its version changes).</summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] _shapes;
    private readonly bool[] _hasShape;
    private readonly Dictionary<CompoundMesh, CompoundEntry> _compounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<CompoundMesh> _dead = new();

    private struct CompoundEntry
    {
        public Mesh Mesh;
        public bool HasMesh;
        public int Version;

        /// <summary>Bounding sphere in the model's local space: centre and radius.</summary>
        public Vector4 Bounds;
    }

    public ShapeMeshes()
    {
        int count = Enum.GetValues<MeshShape>().Length;
        _shapes = new Mesh[count];
        _hasShape = new bool[count];
        var data = new MeshData();
        for (int i = 0; i < count; i++)
        {
            data.Clear();
            new MeshBuilder(data).AddShape((MeshShape)i, Matrix4x4.Identity, Engine.Mathematics.Color.White);
            _hasShape[i] = GpuMesh.TryUpload(data, out _shapes[i]);
        }
    }

    public bool TryGetShape(MeshShape shape, out Mesh mesh)
    {
        int i = (int)shape;
        if ((uint)i >= (uint)_shapes.Length || !_hasShape[i])
        {
            mesh = default;
            return false;
        }
        mesh = _shapes[i];
        return true;
    }

    public bool TryGetCompound(CompoundMesh compound, out Mesh mesh, out Vector4 bounds)
    {
        if (_compounds.TryGetValue(compound, out CompoundEntry e) && e.Version == compound.Version)
        {
            mesh = e.Mesh;
            bounds = e.Bounds;
            return e.HasMesh;
        }
        if (e.HasMesh) Rl.UnloadMesh(e.Mesh);
        MeshData data = compound.BuildMesh();
        (Vector3 min, Vector3 max) = data.Bounds();
        e.Bounds = new Vector4((min + max) * 0.5f, (max - min).Length() * 0.5f);
        e.HasMesh = GpuMesh.TryUpload(data, out e.Mesh);
        e.Version = compound.Version;
        _compounds[compound] = e;
        mesh = e.Mesh;
        bounds = e.Bounds;
        return e.HasMesh;
    }

    /// <summary>Frees the meshes of compound models whose objects are gone.</summary>
    public void Sweep()
    {
        foreach (KeyValuePair<CompoundMesh, CompoundEntry> kv in _compounds)
        {
            if (!kv.Key.IsAlive) _dead.Add(kv.Key);
        }
        for (int i = 0; i < _dead.Count; i++)
        {
            if (_compounds.Remove(_dead[i], out CompoundEntry e) && e.HasMesh) Rl.UnloadMesh(e.Mesh);
        }
        _dead.Clear();
    }

    public void Dispose()
    {
        for (int i = 0; i < _shapes.Length; i++)
        {
            if (_hasShape[i]) Rl.UnloadMesh(_shapes[i]);
        }
        foreach (KeyValuePair<CompoundMesh, CompoundEntry> kv in _compounds)
        {
            if (kv.Value.HasMesh) Rl.UnloadMesh(kv.Value.Mesh);
        }
        _compounds.Clear();
    }
}
