/*
 * Assembles a soldier's visible body, hit colliders and aim point once, when the component wakes.
 * Awake settles which palette applies, has Colours turn it into four colours, and fills one
 * CompoundMesh on a child object through KitMeshParts. It then adds the colliders, if wanted, and
 * a chest point that it hands to KitDamage. The palette, faction, layer and KitDamage are read
 * only during that pass, so they must be in place before the object goes live, as
 * KitSoldierFactory arranges with a dormant object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Kit.Npc;

namespace Kit.Models;

/// <summary>
/// Builds a soldier's body from primitives when it is created: legs, torso and vest, arms holding
/// a rifle, head and helmet, in the colours of its side, with a body capsule and a head sphere
/// tagged "Flesh" on the soldier's layer. The origin is at the feet, facing +Z.
/// </summary>
public class KitSoldierModel : Component
{
    /// <summary>
    /// Read once in Awake, so a later change doesn't repaint the soldier. The two team palettes
    /// never come from a faction and have to be set here.
    /// </summary>
    public SoldierPalette Palette = SoldierPalette.FromFaction;

    /// <summary>Also add the body and head colliders (off when the template brings its own).</summary>
    public bool BuildColliders = true;

    private static readonly Color Skin = new(0.76f, 0.58f, 0.45f);
    private static readonly Color Boots = new(0.12f, 0.1f, 0.08f);
    private static readonly Color Gun = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Goggles = new(0.08f, 0.1f, 0.12f);

    /// <summary>
    /// Scales red, green and blue and keeps alpha, without clamping. With k at 0.6 the enemy vest
    /// (0.74, 0.13, 0.1) gives webbing of (0.444, 0.078, 0.06).
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Null until Awake has run.
    /// </summary>
    public CompoundMesh? Mesh { get; private set; }

    protected override void Awake()
    {
        SoldierPalette palette = Palette;
        // An explicit palette wins over the faction. A soldier without a KitNpcAi counts as one of
        // the player's enemies, and a faction that is neither side's becomes Rogue.
        if (palette == SoldierPalette.FromFaction)
        {
            int faction = GetComponent<KitNpcAi>()?.Faction ?? KitFactions.PlayerEnemies;
            palette = faction switch { KitFactions.PlayerSide => SoldierPalette.Ally, KitFactions.PlayerEnemies => SoldierPalette.Enemy, _ => SoldierPalette.Rogue };
        }
        Colours(palette, out Color uniform, out Color vest, out Color helmet, out Color accent);

        GameObject model = World.CreateGameObject("Model", Transform);
        Mesh = model.AddComponent<CompoundMesh>();
        Mesh.BlobShadow = 0.45f;
        List<MeshPart> p = Mesh.Parts;
        // Side is -1, then 1, and mirrors each part across the body's middle by flipping X. The
        // arms' yaw flips with it, so both turn inwards to the rifle.
        for (int side = -1; side <= 1; side += 2)
        {
            KitMeshParts.Add(p, MeshShape.Box, new Vector3(0.11f * side, 0.42f, 0f), new Vector3(0.17f, 0.78f, 0.2f), uniform);
            // Centred at 0.06 with a height of 0.12, the boot runs from 0 to 0.12, which puts the
            // sole exactly at the soldier's origin. Moving it would make the soldier float or
            // sink.
            KitMeshParts.Add(p, MeshShape.Box, new Vector3(0.11f * side, 0.06f, 0.03f), new Vector3(0.18f, 0.12f, 0.28f), Boots);
            // Arms reach forward to the rifle.
            KitMeshParts.Add(p, MeshShape.Box, new Vector3(0.27f * side, 1.12f, 0.14f), new Vector3(0.12f, 0.12f, 0.44f), uniform, new Vector3(15f, -12f * side, 0f));
        }
        KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 1.1f, 0f), new Vector3(0.46f, 0.62f, 0.26f), uniform);
        // Larger than the torso in width and depth, so it covers the uniform: its front lies at
        // 0.16 against the torso's 0.13.
        KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 1.16f, 0f), new Vector3(0.5f, 0.42f, 0.32f), vest);
        // Bands on both shoulders, so the side shows from any angle.
        KitMeshParts.Add(p, MeshShape.Box, new Vector3(-0.27f, 1.28f, 0f), new Vector3(0.07f, 0.12f, 0.22f), accent);
        KitMeshParts.Add(p, MeshShape.Box, new Vector3(0.27f, 1.28f, 0f), new Vector3(0.07f, 0.12f, 0.22f), accent);
        // Webbing: shoulder straps down the vest, a belt with two pouches, and goggles over the eyes.
        Color webbing = Shade(vest, 0.6f);
        for (int side = -1; side <= 1; side += 2)
        {
            // Straddles the vest's front face at 0.16, reaching from 0.155 to 0.175, so the strap
            // stands proud without a gap behind it.
            KitMeshParts.Add(p, MeshShape.Box, new Vector3(0.11f * side, 1.2f, 0.165f), new Vector3(0.05f, 0.4f, 0.02f), webbing);
            KitMeshParts.Add(p, MeshShape.Box, new Vector3(0.14f * side, 0.86f, 0.15f), new Vector3(0.09f, 0.09f, 0.06f), webbing);
        }
        KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 0.86f, 0f), new Vector3(0.48f, 0.07f, 0.28f), webbing);
        // The front face at 0.13 only just clears the head sphere, which reaches 0.01 + 0.115 =
        // 0.125. A deeper head would swallow the goggles.
        KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 1.615f, 0.115f), new Vector3(0.17f, 0.045f, 0.03f), Goggles);
        KitMeshParts.Add(p, MeshShape.Cylinder, new Vector3(0f, 1.45f, 0f), new Vector3(0.12f, 0.1f, 0.12f), Skin);
        KitMeshParts.Add(p, MeshShape.Sphere, new Vector3(0f, 1.6f, 0.01f), new Vector3(0.22f, 0.25f, 0.23f), Skin);
        KitMeshParts.Add(p, MeshShape.Sphere, new Vector3(0f, 1.67f, 0f), new Vector3(0.28f, 0.17f, 0.3f), helmet);
        KitMeshParts.Add(p, MeshShape.Box, new Vector3(0f, 1.64f, 0.14f), new Vector3(0.2f, 0.03f, 0.04f), helmet);
        // The rifle, held across the chest and pointing ahead.
        KitMeshParts.Add(p, MeshShape.Box, new Vector3(0.06f, 1.14f, 0.42f), new Vector3(0.06f, 0.09f, 0.62f), Gun);
        // A cylinder's length runs along Y, so the 90 degree pitch lays it along Z. It spans 0.7
        // to 0.9 and overlaps the gun body, which ends at 0.73.
        KitMeshParts.Add(p, MeshShape.Cylinder, new Vector3(0.06f, 1.16f, 0.8f), new Vector3(0.025f, 0.2f, 0.025f), Gun, new Vector3(90f, 0f, 0f));
        KitMeshParts.Add(p, MeshShape.Box, new Vector3(0.06f, 1.04f, 0.38f), new Vector3(0.04f, 0.14f, 0.06f), Gun);
        // The parts went straight into the mesh's own list, so the mesh is told once, after the
        // last of them.
        Mesh.MarkChanged();

        if (BuildColliders) AddColliders();
        AddLookPoint();
    }

    // The chest, where a flying attacker aims.
    private void AddLookPoint()
    {
        // Does nothing without a KitDamage, and a look point that is already set is kept.
        KitDamage? damage = GetComponent<KitDamage>();
        if (damage == null || damage.DogLookpoint != null) return;
        GameObject point = World.CreateGameObject("LookPoint", Transform);
        point.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        damage.DogLookpoint = point;
    }

    /// <summary>
    /// Both colliders sit on child objects, so each has its own name and tag, and they copy the
    /// soldier's layer as it is now; changing the layer later does not reach them.
    /// </summary>
    private void AddColliders()
    {
        GameObject body = World.CreateGameObject("Body", Transform);
        // KitDamage looks for this tag among the children at death and clears it, so the two
        // strings must stay the same.
        body.Tag = "Flesh";
        body.Layer = GameObject.Layer;
        CapsuleCollider capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.45f;
        capsule.Center = new Vector3(0f, 0.73f, 0f);

        // KitDamage.HitZoneMultiplier recognises a headshot by this exact name; renaming the
        // object would turn headshots into ordinary hits.
        GameObject head = World.CreateGameObject("Head", Transform);
        head.Tag = "Flesh";
        head.Layer = GameObject.Layer;
        SphereCollider sphere = head.AddComponent<SphereCollider>();
        sphere.Radius = 0.16f;
        // Spans 1.46 to 1.78, starting just above the body capsule's 1.455, so the two zones
        // hardly compete for a hit.
        sphere.Center = new Vector3(0f, 1.62f, 0f);
    }

    /// <summary>
    /// Expects a palette that is already resolved: FromFaction has no case here and would get the
    /// Rogue colours from the default branch.
    /// </summary>
    public static void Colours(SoldierPalette palette, out Color uniform, out Color vest, out Color helmet, out Color accent)
    {
        switch (palette)
        {
            case SoldierPalette.Ally:
                uniform = new Color(0.38f, 0.43f, 0.35f);
                vest = new Color(0.27f, 0.32f, 0.24f);
                helmet = new Color(0.31f, 0.37f, 0.29f);
                accent = new Color(0.2f, 0.45f, 0.85f);
                break;
            case SoldierPalette.Enemy:
                // Dark with a red vest: it stands out from sand, grass, snow and concrete alike at range.
                uniform = new Color(0.2f, 0.22f, 0.27f);
                vest = new Color(0.74f, 0.13f, 0.1f);
                helmet = new Color(0.15f, 0.16f, 0.19f);
                accent = new Color(0.98f, 0.3f, 0.12f);
                break;
            case SoldierPalette.BlueTeam:
                uniform = new Color(0.2f, 0.27f, 0.42f);
                vest = new Color(0.11f, 0.16f, 0.3f);
                helmet = new Color(0.16f, 0.22f, 0.36f);
                accent = new Color(0.25f, 0.62f, 1f);
                break;
            case SoldierPalette.RedTeam:
                uniform = new Color(0.55f, 0.2f, 0.16f);
                vest = new Color(0.36f, 0.1f, 0.07f);
                helmet = new Color(0.47f, 0.17f, 0.13f);
                accent = new Color(1f, 0.42f, 0.12f);
                break;
            default:
                uniform = new Color(0.3f, 0.2f, 0.32f);
                vest = new Color(0.12f, 0.1f, 0.13f);
                helmet = new Color(0.24f, 0.18f, 0.26f);
                accent = new Color(0.85f, 0.1f, 0.55f);
                break;
        }
    }
}
