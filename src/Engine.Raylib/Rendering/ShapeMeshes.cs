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

        /// <summary>The same model with fewer segments on its round parts, made the first time it is seen from afar.</summary>
        public Mesh FarMesh;
        public bool HasFarMesh;
        public bool FarBuilt;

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

    /// <summary>The compound's mesh on the GPU (its far version when <paramref name="far"/>), rebuilt when the model changed.</summary>
    public bool TryGetCompound(CompoundMesh compound, bool far, out Mesh mesh, out Vector4 bounds)
    {
        if (!_compounds.TryGetValue(compound, out CompoundEntry e) || e.Version != compound.Version)
        {
            Unload(e);
            e = default;
            MeshData data = compound.BuildMesh();
            (Vector3 min, Vector3 max) = data.Bounds();
            e.Bounds = new Vector4((min + max) * 0.5f, (max - min).Length() * 0.5f);
            e.HasMesh = GpuMesh.TryUpload(data, out e.Mesh);
            e.Version = compound.Version;
            _compounds[compound] = e;
        }
        bounds = e.Bounds;
        if (far)
        {
            if (!e.FarBuilt)
            {
                e.HasFarMesh = GpuMesh.TryUpload(compound.BuildMesh(MeshBuilder.FarSegments), out e.FarMesh);
                e.FarBuilt = true;
                _compounds[compound] = e;
            }
            if (e.HasFarMesh)
            {
                mesh = e.FarMesh;
                return true;
            }
        }
        mesh = e.Mesh;
        return e.HasMesh;
    }

    private static void Unload(in CompoundEntry e)
    {
        if (e.HasMesh) Rl.UnloadMesh(e.Mesh);
        if (e.HasFarMesh) Rl.UnloadMesh(e.FarMesh);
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
            if (_compounds.Remove(_dead[i], out CompoundEntry e)) Unload(e);
        }
        _dead.Clear();
    }

    public void Dispose()
    {
        for (int i = 0; i < _shapes.Length; i++)
        {
            if (_hasShape[i]) Rl.UnloadMesh(_shapes[i]);
        }
        foreach (KeyValuePair<CompoundMesh, CompoundEntry> kv in _compounds) Unload(kv.Value);
        _compounds.Clear();
    }
}
