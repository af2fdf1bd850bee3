using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Text standing in the world, in the object's XY plane, readable from its -Z side (signs, floating labels).</summary>
public sealed class TextMesh : Component
{
    public string Text = "";

    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize = 0.5f;

    public Color Color = Color.White;
    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Turns to face the camera every frame.</summary>
    public bool FaceCamera;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
