using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A flat picture in the object's own XY plane, seen from both sides: decals, signs, fading
/// overlays and lights that switch on one by one. Its colour tints the picture and carries the fade.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture; none draws a plain rectangle of <see cref="Color"/>.</summary>
    public Texture2D? Sprite;

    /// <summary>Width and height in local units, centred on the object.</summary>
    public Vector2 Size = Vector2.One;

    public Color Color = Color.White;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
