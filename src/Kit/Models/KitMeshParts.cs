/*
 * Packs one primitive's shape, placement and colour into a MeshPart appended to the caller's list;
 * the caller marks the mesh changed afterwards.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Kit.Models;

/// <summary>Shorthand for adding primitives to a compound mesh.</summary>
internal static class KitMeshParts
{
    public static void Add(List<MeshPart> parts, MeshShape shape, Vector3 offset, Vector3 size, Color color, Vector3 rotation = default) =>
        parts.Add(new MeshPart { Shape = shape, Offset = offset, Size = size, Color = color, Rotation = rotation });
}
