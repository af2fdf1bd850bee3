using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>Builds the moving parts of an ally's body: each part its own object, so the animator can swing it by name.</summary>
internal static class AllyModelParts
{
    public static CompoundMesh Part(World world, string name, Transform parent, Vector3 localPosition)
    {
        GameObject part = world.CreateGameObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        return part.AddComponent<CompoundMesh>();
    }

    public static void Add(CompoundMesh mesh, MeshShape shape, Vector3 offset, Vector3 size, Color color, Vector3 rotation = default) =>
        mesh.Parts.Add(new MeshPart { Shape = shape, Offset = offset, Size = size, Color = color, Rotation = rotation });

    public static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
