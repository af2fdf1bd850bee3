using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The scene's fixed geometry merged into one mesh per texture and glow level when a scene activates,
/// so a level of hundreds of boxes costs a handful of draw calls.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly List<Batch> _batches = new();
    private readonly HashSet<Component> _merged = new(ReferenceEqualityComparer.Instance);

    internal readonly struct Batch
    {
        public Batch(Mesh mesh, EngineTexture? texture, float emissive, bool transparent)
        {
            Mesh = mesh;
            Texture = texture;
            Emissive = emissive;
            Transparent = transparent;
        }

        public Mesh Mesh { get; }
        public EngineTexture? Texture { get; }
        public float Emissive { get; }
        public bool Transparent { get; }
    }

    private readonly record struct BatchKey(EngineTexture? Texture, float Emissive, bool Transparent);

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
        var groups = new Dictionary<BatchKey, MeshData>();
        RenderScene scene = world.Rendering;

        for (int i = 0; i < scene.Meshes.Count; i++)
        {
            MeshRenderer m = scene.Meshes[i];
            if (!m.MergeAsStatic) continue;
            MeshData data = Group(groups, new BatchKey(m.Texture, m.Emissive, m.Color.A < 0.999f));
            new MeshBuilder(data).AddShape(m.Shape, m.Transform.LocalToWorld, m.Color, m.TextureTiling);
            _merged.Add(m);
        }
        for (int i = 0; i < scene.Compounds.Count; i++)
        {
            CompoundMesh c = scene.Compounds[i];
            if (!c.MergeAsStatic) continue;
            MeshData data = Group(groups, new BatchKey(c.Texture, c.Emissive, c.Tint.A < 0.999f));
            var builder = new MeshBuilder(data);
            for (int p = 0; p < c.Parts.Count; p++) builder.AddPart(c.Parts[p], c.Transform.LocalToWorld, c.Tint);
            _merged.Add(c);
        }

        foreach (KeyValuePair<BatchKey, MeshData> g in groups)
        {
            if (GpuMesh.TryUpload(g.Value, out Mesh mesh)) _batches.Add(new Batch(mesh, g.Key.Texture, g.Key.Emissive, g.Key.Transparent));
        }
        world.Log.Debug($"Renderer: merged {_merged.Count} static renderers into {_batches.Count} meshes.");
    }

    private static MeshData Group(Dictionary<BatchKey, MeshData> groups, BatchKey key)
    {
        if (!groups.TryGetValue(key, out MeshData? data))
        {
            data = new MeshData();
            groups[key] = data;
        }
        return data;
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
