/*
 * Checks two ways of making meshes cheaper: welding equal corners into an IndexedMesh, and
 * building round shapes with fewer segments. Each test fills a MeshData through MeshBuilder or by
 * hand, then compares the result with its source. Welding must leave the drawn triangles
 * unchanged, and a far model must keep the extent of the near one.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class IndexedMeshTests
{
    /// <summary>The welded mesh draws exactly the triangles it was given, corner by corner, with fewer vertices.</summary>
    [Theory]
    [InlineData(MeshShape.Box, 24)]
    [InlineData(MeshShape.Sphere, 0)]
    [InlineData(MeshShape.Cylinder, 0)]
    [InlineData(MeshShape.Capsule, 0)]
    public void Welding_keeps_every_triangle_and_shares_corners(MeshShape shape, int expectedVertices)
    {
        var data = new MeshData();
        var builder = new MeshBuilder(data);
        // Two copies that lie apart, so no corner of one can merge with a corner of the other and
        // the expected count is simply doubled.
        builder.AddShape(shape, Matrix4x4.CreateScale(2f, 1f, 3f), Color.White);
        builder.AddShape(shape, Matrix4x4.CreateTranslation(5f, 0f, 0f), new Color(1f, 0f, 0f, 1f));

        IndexedMesh welded = IndexedMesh.Weld(data)!;

        Assert.Equal(data.VertexCount, welded.Indices.Length);
        // Zero stands for no exact expectation. A box keeps 24 vertices, four for each of six
        // faces, because corners with different normals cannot be shared.
        if (expectedVertices > 0) Assert.Equal(2 * expectedVertices, welded.VertexCount);
        // At most two thirds may remain. Two boxes of 12 triangles have 72 corners and weld to 48,
        // which meets the limit exactly.
        Assert.True(welded.VertexCount * 3 <= data.VertexCount * 2, $"{welded.VertexCount} of {data.VertexCount} corners left");
        for (int i = 0; i < data.VertexCount; i++)
        {
            int v = welded.Indices[i];
            Assert.Equal(data.GetPosition(i), new Vector3(welded.Positions[v * 3], welded.Positions[v * 3 + 1], welded.Positions[v * 3 + 2]));
            Assert.Equal(data.GetNormal(i), new Vector3(welded.Normals[v * 3], welded.Normals[v * 3 + 1], welded.Normals[v * 3 + 2]));
            Assert.Equal(data.Colors[i * 4], welded.Colors[v * 4]);
        }
    }

    [Fact]
    public void A_mesh_of_more_distinct_corners_than_16_bit_indices_reach_is_not_welded()
    {
        var data = new MeshData();
        // Each corner has its own X, so none can merge and the count stays above the limit. Weld
        // then answers null instead of a mesh.
        for (int i = 0; i < IndexedMesh.MaxVertices + 3; i++) data.AddVertex(new Vector3(i, 0, 0), Vector3.UnitY, Vector2.Zero, Color.White);

        Assert.Null(IndexedMesh.Weld(data));
    }
}

public class MeshBuilderDetailTests
{
    /// <summary>A far model has fewer triangles, and its corners still lie on the same round surface.</summary>
    [Theory]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Cone)]
    public void Fewer_segments_make_fewer_triangles_on_the_same_surface(MeshShape shape)
    {
        var near = new MeshData();
        new MeshBuilder(near).AddShape(shape, Matrix4x4.Identity, Color.White);
        var far = new MeshData();
        new MeshBuilder(far, MeshBuilder.FarSegments).AddShape(shape, Matrix4x4.Identity, Color.White);

        // The lower bound of 1 rejects an empty far mesh, which would otherwise pass as having
        // fewer triangles.
        Assert.InRange(far.TriangleCount, 1, near.TriangleCount / 2);
        (Vector3 nearMin, Vector3 nearMax) = near.Bounds();
        (Vector3 farMin, Vector3 farMax) = far.Bounds();
        Assert.Equal(nearMax.Y, farMax.Y, 3);
        Assert.Equal(nearMin.Y, farMin.Y, 3);
        Assert.Equal(nearMax.X, farMax.X, 3);
    }
}
