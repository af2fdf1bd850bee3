using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A flat picture at the object's position that always faces the camera (markers, muzzle flashes, sprites).</summary>
public sealed class Billboard : Component
{
    public Texture2D? Texture;
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;

    /// <summary>Drawn over everything else (an objective marker seen through walls).</summary>
    public bool AlwaysOnTop;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
