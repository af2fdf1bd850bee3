using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The scene's fixed geometry merged when a scene activates: cut into square chunks of the ground,
/// and within each chunk one mesh per texture and glow level, each with its bounding box. A level of
/// hundreds of boxes costs a handful of draw calls, and the chunks behind the camera none.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>The side of a chunk in metres: small enough that most of a level falls outside a view, large enough for few draws.</summary>
    public const float ChunkSize = 24f;

    /// <summary>Corners a chunk's mesh takes before another mesh starts, so 16-bit indices always reach.</summary>
    private const int MaxCornersPerMesh = IndexedMesh.MaxVertices - 1;

    private readonly List<Batch> _batches = new();
    private readonly HashSet<Component> _merged = new(ReferenceEqualityComparer.Instance);

    internal readonly struct Batch
    {
        public Batch(Mesh mesh, EngineTexture? texture, float emissive, bool transparent, Vector3 min, Vector3 max)
        {
            Mesh = mesh;
            Texture = texture;
            Emissive = emissive;
            Transparent = transparent;
            Min = min;
            Max = max;
        }

        public Mesh Mesh { get; }
        public EngineTexture? Texture { get; }
        public float Emissive { get; }
        public bool Transparent { get; }

        /// <summary>The corners of the box holding the mesh, in engine space.</summary>
        public Vector3 Min { get; }
        public Vector3 Max { get; }
    }

    private readonly record struct BatchKey(EngineTexture? Texture, float Emissive, bool Transparent, int ChunkX, int ChunkZ);

    public IReadOnlyList<Batch> Batches => _batches;

    public int MergedCount => _merged.Count;

    /// <summary>The scene these batches were built for.</summary>
    public object? BuiltFor { get; private set; }

    /// <summary>The scene's static version the batches were built at.</summary>
    public int BuiltVersion { get; private set; } = -1;

    public bool IsMerged(Component c) => _merged.Contains(c);

    public void Rebuild(World world)
    {
        Clear();
        BuiltFor = world.Scenes.Active;
        BuiltVersion = world.Rendering.StaticVersion;
        var groups = new Dictionary<BatchKey, List<MeshData>>();
        RenderScene scene = world.Rendering;

        for (int i = 0; i < scene.Meshes.Count; i++)
        {
            MeshRenderer m = scene.Meshes[i];
            if (!m.MergeAsStatic) continue;
            MeshData data = Group(groups, Key(m.Texture, m.Emissive, m.Color.A < 0.999f, m.Transform.Position));
            new MeshBuilder(data).AddShape(m.Shape, m.Transform.LocalToWorld, m.Color, m.TextureTiling);
            _merged.Add(m);
        }
        for (int i = 0; i < scene.Compounds.Count; i++)
        {
            CompoundMesh c = scene.Compounds[i];
            if (!c.MergeAsStatic) continue;
            MeshData data = Group(groups, Key(c.Texture, c.Emissive, c.Tint.A < 0.999f, c.Transform.Position));
            var builder = new MeshBuilder(data);
            for (int p = 0; p < c.Parts.Count; p++) builder.AddPart(c.Parts[p], c.Transform.LocalToWorld, c.Tint);
            _merged.Add(c);
        }

        int corners = 0;
        foreach (KeyValuePair<BatchKey, List<MeshData>> g in groups)
        {
            foreach (MeshData data in g.Value)
            {
                (Vector3 min, Vector3 max) = data.Bounds();
                corners += data.VertexCount;
                if (GpuMesh.TryUpload(data, out Mesh mesh)) _batches.Add(new Batch(mesh, g.Key.Texture, g.Key.Emissive, g.Key.Transparent, min, max));
            }
        }
        world.Log.Debug($"Renderer: merged {_merged.Count} static renderers ({corners} corners) into {_batches.Count} meshes.");
    }

    /// <summary>The batch an object belongs to: its look, and the chunk of ground its origin stands on.</summary>
    private static BatchKey Key(EngineTexture? texture, float emissive, bool transparent, Vector3 position) =>
        new(texture, emissive, transparent, (int)MathF.Floor(position.X / ChunkSize), (int)MathF.Floor(position.Z / ChunkSize));

    /// <summary>The mesh the next object of this batch goes into: the last one, or a fresh one when that is full.</summary>
    private static MeshData Group(Dictionary<BatchKey, List<MeshData>> groups, BatchKey key)
    {
        if (!groups.TryGetValue(key, out List<MeshData>? list))
        {
            list = new List<MeshData>();
            groups[key] = list;
        }
        // One more object holds at most a few thousand corners; starting early keeps every mesh addressable.
        if (list.Count == 0 || list[^1].VertexCount > MaxCornersPerMesh - 8192) list.Add(new MeshData());
        return list[^1];
    }

    public void Clear()
    {
        for (int i = 0; i < _batches.Count; i++) Rl.UnloadMesh(_batches[i].Mesh);
        _batches.Clear();
        _merged.Clear();
        BuiltFor = null;
        BuiltVersion = -1;
    }

    public void Dispose() => Clear();
}
