using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>Draws the 3D scene through the active camera: static batches, then dynamic meshes, then effects.</summary>
internal sealed unsafe class WorldDrawer : IDisposable
{
    private readonly LightingShader _shader;
    private readonly TextureCache _textures;
    private readonly ShapeMeshes _shapes;
    private readonly StaticBatches _static = new();
    private readonly EffectsDrawer _effects;
    private Material _material;
    private int _staticVersionLastFrame = -1;
    private ViewFrustum _frustum;
    private int _frame;
    private float[] _order = Array.Empty<float>();
    private int[] _drawn = Array.Empty<int>();
    private Vector3 _eye;

    /// <summary>Beyond this many metres a model's round parts are drawn with fewer segments (a head is a few pixels there).</summary>
    private const float FarDistance = 25f;

    public WorldDrawer(Logger log, TextureCache textures, FontAtlas font)
    {
        _textures = textures;
        _shader = new LightingShader(log);
        _shapes = new ShapeMeshes();
        _material = Rl.LoadMaterialDefault();
        if (_shader.IsLit) _material.Shader = _shader.Shader;
        _effects = new EffectsDrawer(textures, font);
    }

    public bool IsLit => _shader.IsLit;

    public int StaticBatchCount => _static.Batches.Count;

    public Camera3D CurrentCamera { get; private set; }

    public void OnSceneActivated(World world) => _static.Rebuild(world);

    /// <summary>Clears to the camera's colour and draws the world; false when the scene has no camera.</summary>
    public bool Draw(World world, in ColorGrade grade)
    {
        RenderScene scene = world.Rendering;
        Engine.Rendering.Camera? cam = scene.ActiveCamera;
        if (cam == null)
        {
            Rl.ClearBackground(Raylib_cs.Color.Black);
            return false;
        }
        RefreshStatic(world);

        Rl.ClearBackground(RaylibSpace.Color(grade.Apply(cam.ClearColor with { A = 1f })));
        Camera3D view = ToRaylib(cam);
        SetFrustum(cam);
        _eye = cam.Transform.Position;
        CurrentCamera = view;
        Rlgl.SetClipPlanes(Math.Max(0.01f, cam.Near), Math.Max(cam.Near + 0.1f, cam.Far));
        Rl.BeginMode3D(view);
        ApplyLighting(scene, view.Position, grade);

        DrawStatic(false);
        DrawDynamic(scene, false);
        if (cam.Sky) DrawSky(scene, cam, view.Position, grade);
        BlobShadows.Draw(scene.Compounds, _eye, _frustum);
        DrawStatic(true);
        DrawDynamic(scene, true);

        _effects.Draw(scene, view);
        Rl.EndMode3D();

        if (++_frame % 600 == 0) _shapes.Sweep();
        return true;
    }

    /// <summary>
    /// Merges again when static geometry came or went (a level template instantiated after the scene
    /// started, a wall destroyed), once the change has settled for a frame so a burst costs one rebuild.
    /// Until then new static pieces are drawn one by one.
    /// </summary>
    private void RefreshStatic(World world)
    {
        int version = world.Rendering.StaticVersion;
        if (_static.BuiltFor != world.Scenes.Active || (version != _static.BuiltVersion && version == _staticVersionLastFrame)) _static.Rebuild(world);
        _staticVersionLastFrame = version;
    }

    private void SetFrustum(Engine.Rendering.Camera cam)
    {
        Engine.Core.Transform t = cam.Transform;
        float aspect = Rl.GetScreenHeight() > 0 ? (float)Rl.GetScreenWidth() / Rl.GetScreenHeight() : 16f / 9f;
        _frustum.Set(t.Position, t.Forward, t.Up, t.Right, cam.FieldOfView, aspect, cam.Near, cam.Far);
    }

    private static Camera3D ToRaylib(Engine.Rendering.Camera cam)
    {
        Engine.Core.Transform t = cam.Transform;
        Vector3 pos = t.Position;
        return new Camera3D
        {
            Position = RaylibSpace.Point(pos),
            Target = RaylibSpace.Point(pos + t.Forward),
            Up = RaylibSpace.Point(t.Up),
            FovY = Math.Clamp(cam.FieldOfView, 1f, 170f),
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>The sky after the solid geometry, so the depth test leaves it only the pixels nothing else covers.</summary>
    private static void DrawSky(RenderScene scene, Engine.Rendering.Camera cam, Vector3 eye, in ColorGrade grade)
    {
        RenderSettings settings = scene.CurrentSettings;
        Engine.Mathematics.Color sky = grade.Apply(cam.ClearColor with { A = 1f });
        Engine.Mathematics.Color? haze = settings.Fog != FogMode.None ? grade.Apply(settings.FogColor with { A = 1f }) : null;
        Light? sun = scene.MainLight;
        Vector3 toSun = sun != null ? -RaylibSpace.Point(sun.Transform.Forward) : Vector3.UnitY;
        Vector3 sunColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) : Vector3.One;
        float far = Math.Max(cam.Near + 0.1f, cam.Far);
        SkyDome.Draw(eye, far * 0.9f, sky, haze, toSun, sunColor, sun != null && sun.Intensity > 0.05f);
    }

    private void ApplyLighting(RenderScene scene, Vector3 viewPos, in ColorGrade grade)
    {
        RenderSettings settings = scene.CurrentSettings;
        Light? sun = scene.MainLight;
        Vector3 dir, color;
        if (sun != null)
        {
            dir = Vector3.Normalize(RaylibSpace.Point(sun.Transform.Forward));
            color = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        }
        else
        {
            dir = Vector3.Normalize(new Vector3(0.3f, -1f, -0.5f));
            color = Vector3.Zero;
        }
        var ambient = new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B);
        _shader.Apply(dir, color, ambient, viewPos, settings, grade);
    }

    /// <summary>
    /// Draws the static chunks the camera can see: opaque ones nearest first, so the depth test turns
    /// away what they hide before it is shaded; see-through ones furthest first, so they blend right.
    /// </summary>
    private void DrawStatic(bool transparent)
    {
        IReadOnlyList<StaticBatches.Batch> batches = _static.Batches;
        if (_order.Length < batches.Count)
        {
            _order = new float[batches.Count];
            _drawn = new int[batches.Count];
        }
        int count = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            StaticBatches.Batch b = batches[i];
            if (b.Transparent != transparent || !_frustum.MayContainBox(b.Min, b.Max)) continue;
            float d = Vector3.DistanceSquared(Vector3.Clamp(_eye, b.Min, b.Max), _eye);
            _order[count] = transparent ? -d : d;
            _drawn[count++] = i;
        }
        Array.Sort(_order, _drawn, 0, count);
        for (int k = 0; k < count; k++)
        {
            StaticBatches.Batch b = batches[_drawn[k]];
            SetMaterial(b.Texture, Raylib_cs.Color.White, b.Emissive);
            Rl.DrawMesh(b.Mesh, _material, Matrix4x4.Identity);
        }
        DrawnStaticBatches = transparent ? DrawnStaticBatches + count : count;
    }

    /// <summary>Static meshes drawn in the last frame, after culling.</summary>
    public int DrawnStaticBatches { get; private set; }

    /// <summary>Draws the renderers not merged into a batch.</summary>
    private void DrawDynamic(RenderScene scene, bool transparent)
    {
        IReadOnlyList<MeshRenderer> meshes = scene.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer m = meshes[i];
            if (_static.IsMerged(m)) continue;
            if ((m.Color.A < 0.999f) != transparent) continue;
            Engine.Core.Transform t = m.Transform;
            // Unit shapes fit in the unit cube, whose corners lie half its scaled diagonal from the centre;
            // the capsule is twice as tall, so the whole diagonal covers it.
            float radius = t.LossyScale.Length() * (m.Shape == MeshShape.Capsule ? 1f : 0.5f);
            if (!_frustum.MayContain(t.Position, radius) || !_shapes.TryGetShape(m.Shape, out Mesh mesh)) continue;
            SetMaterial(m.Texture, RaylibSpace.Color(m.Color), m.Emissive);
            Rl.DrawMesh(mesh, _material, RaylibSpace.Model(m.Transform.LocalToWorld));
        }
        IReadOnlyList<CompoundMesh> compounds = scene.Compounds;
        for (int i = 0; i < compounds.Count; i++)
        {
            CompoundMesh c = compounds[i];
            if (_static.IsMerged(c)) continue;
            if ((c.Tint.A < 0.999f) != transparent) continue;
            Engine.Core.Transform t = c.Transform;
            bool far = Vector3.DistanceSquared(t.Position, _eye) > FarDistance * FarDistance;
            if (!_shapes.TryGetCompound(c, far, out Mesh mesh, out Vector4 bounds)) continue;
            Vector3 scale = Vector3.Abs(t.LossyScale);
            float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            if (!_frustum.MayContain(t.TransformPoint(new Vector3(bounds.X, bounds.Y, bounds.Z)), bounds.W * largest)) continue;
            SetMaterial(c.Texture, RaylibSpace.Color(c.Tint), c.Emissive);
            Rl.DrawMesh(mesh, _material, RaylibSpace.Model(c.Transform.LocalToWorld));
        }
    }

    private void SetMaterial(EngineTexture? texture, Raylib_cs.Color color, float emissive)
    {
        MaterialMap* map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = texture != null && _textures.TryGet(texture, out Raylib_cs.Texture2D gpu) ? gpu : TextureCache.White;
        map->Color = color;
        _shader.SetEmissive(Math.Clamp(emissive, 0f, 1f));
    }

    public void Dispose()
    {
        _static.Dispose();
        _shapes.Dispose();
        _shader.Dispose();
        // The material's maps belong to Raylib; the shader was unloaded above, the textures by their cache.
        Rl.MemFree(_material.Maps);
    }
}
