using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A small model made of primitives (a gun, a soldier, a crate, a tree). The parts are merged into
/// one mesh the first time it is drawn and again after <see cref="MarkChanged"/>.
/// </summary>
public sealed class CompoundMesh : Component
{
    private bool _static;

    public List<MeshPart> Parts = new();

    /// <summary>Multiplies every part's colour.</summary>
    public Color Tint = Color.White;

    public Texture2D? Texture;
    public float Emissive;

    /// <summary>Never moves: merged into the scene's static batches (also true under a StaticGeometry marker).</summary>
    public bool Static
    {
        get => _static;
        set
        {
            _static = value;
            if (GameObject is not null) World.Rendering.Reclassify(this);
        }
    }

    /// <summary>Decided when enabled: part of the merged static geometry.</summary>
    internal bool MergeAsStatic { get; set; }

    public int Version { get; private set; }

    /// <summary>Radius in metres of the soft shadow laid on the ground under the object's origin (its feet); 0 for none.</summary>
    public float BlobShadow;

    public void MarkChanged() => Version++;

    /// <summary>The parts as one mesh in the object's local space.</summary>
    public MeshData BuildMesh(int roundSegments = MeshBuilder.DefaultSegments)
    {
        var data = new MeshData();
        var builder = new MeshBuilder(data, roundSegments);
        for (int i = 0; i < Parts.Count; i++) builder.AddPart(Parts[i], System.Numerics.Matrix4x4.Identity);
        return data;
    }

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
