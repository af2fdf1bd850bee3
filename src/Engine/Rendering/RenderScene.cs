using Engine.Content;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// What there is to draw: every enabled camera, light and renderer registers here while it is enabled,
/// so the renderer walks short lists instead of the whole scene each frame.
/// </summary>
public sealed class RenderScene
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<CompoundMesh> _compounds = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<Billboard> _billboards = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<TextMesh> _texts = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<PostProcessLayer> _postLayers = new();

    internal RenderScene() { }

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<MeshRenderer> Meshes => _meshes;
    public IReadOnlyList<CompoundMesh> Compounds => _compounds;
    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<Billboard> Billboards => _billboards;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<TextMesh> Texts => _texts;
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    /// <summary>
    /// A colour laid over the edges of the view, its alpha the strength in the corners, fading to
    /// nothing towards the centre (the hit flash); transparent when nothing is laid.
    /// </summary>
    public Color EdgeTint { get; set; }

    /// <summary>The enabled post-processing layer on the active camera's object, if any.</summary>
    public PostProcessLayer? ActivePostProcess
    {
        get
        {
            Camera? cam = ActiveCamera;
            if (cam == null) return null;
            for (int i = 0; i < _postLayers.Count; i++)
            {
                if (_postLayers[i].GameObject == cam.GameObject) return _postLayers[i];
            }
            return null;
        }
    }

    /// <summary>The enabled settings component of the scene, if any; see <see cref="CurrentSettings"/>.</summary>
    public RenderSettings? Settings { get; internal set; }

    public RenderSettings CurrentSettings => Settings ?? RenderSettings.Defaults;

    /// <summary>Bumps whenever a static renderer is enabled or disabled, so merged batches know they are stale.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The enabled camera with the highest depth (the first one added wins a tie); null when there is none.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                Camera c = _cameras[i];
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The brightest enabled light; null when the scene has none.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < _lights.Count; i++)
            {
                if (best == null || _lights[i].Intensity > best.Intensity) best = _lights[i];
            }
            return best;
        }
    }

    /// <summary>True when the renderer or compound should be merged into the static batches.</summary>
    public static bool IsStatic(Component c)
    {
        if (c is MeshRenderer { Static: true } || c is CompoundMesh { Static: true }) return true;
        // The content loader marks level geometry with a StaticGeometry component on the object or an ancestor.
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<StaticGeometry>() != null) return true;
        }
        return false;
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);

    // Objects go live with all their components in place, so being static is decided once, when enabled.
    internal void Add(MeshRenderer m)
    {
        _meshes.Add(m);
        m.MergeAsStatic = IsStatic(m);
        if (m.MergeAsStatic) StaticVersion++;
    }

    internal void Remove(MeshRenderer m)
    {
        _meshes.Remove(m);
        if (m.MergeAsStatic) StaticVersion++;
    }

    internal void Add(CompoundMesh m)
    {
        _compounds.Add(m);
        m.MergeAsStatic = IsStatic(m);
        if (m.MergeAsStatic) StaticVersion++;
    }

    internal void Remove(CompoundMesh m)
    {
        _compounds.Remove(m);
        if (m.MergeAsStatic) StaticVersion++;
    }

    internal void Reclassify(MeshRenderer m)
    {
        bool now = IsStatic(m);
        if (now == m.MergeAsStatic || !_meshes.Contains(m)) return;
        m.MergeAsStatic = now;
        StaticVersion++;
    }

    internal void Reclassify(CompoundMesh m)
    {
        bool now = IsStatic(m);
        if (now == m.MergeAsStatic || !_compounds.Contains(m)) return;
        m.MergeAsStatic = now;
        StaticVersion++;
    }

    internal void Add(LineRenderer l) => _lines.Add(l);
    internal void Remove(LineRenderer l) => _lines.Remove(l);
    internal void Add(Billboard b) => _billboards.Add(b);
    internal void Remove(Billboard b) => _billboards.Remove(b);
    internal void Add(ParticleSystem p) => _particles.Add(p);
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(TextMesh t) => _texts.Add(t);
    internal void Remove(TextMesh t) => _texts.Remove(t);
    internal void Add(SpriteRenderer s) => _sprites.Add(s);
    internal void Remove(SpriteRenderer s) => _sprites.Remove(s);
    internal void Add(PostProcessLayer p) => _postLayers.Add(p);
    internal void Remove(PostProcessLayer p) => _postLayers.Remove(p);
}
