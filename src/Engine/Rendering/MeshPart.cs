using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One primitive of a <see cref="CompoundMesh"/>, placed in the object's local space.</summary>
public sealed class MeshPart
{
    public MeshShape Shape = MeshShape.Box;
    public Vector3 Offset;

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 Rotation;

    public Vector3 Size = Vector3.One;
    public Color Color = Color.White;
}
