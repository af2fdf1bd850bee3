using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws one primitive, scaled by the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private bool _static;

    public MeshShape Shape = MeshShape.Box;
    public Color Color = Color.White;
    public Texture2D? Texture;

    /// <summary>World units per texture repeat on box and plane faces; 0 stretches the texture once over each face.</summary>
    public float TextureTiling;

    /// <summary>0 is fully lit, 1 glows at its own colour whatever the light.</summary>
    public float Emissive;

    /// <summary>Kept for content written against engines with shadows; this renderer draws none.</summary>
    public bool CastShadows = true;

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

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
