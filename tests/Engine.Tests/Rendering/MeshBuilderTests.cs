/*
 * Verifies the geometry that MeshBuilder and CompoundMesh produce: winding, normals, size, texture
 * coordinates, placement and colour. Build turns one shape and a matrix into a fresh MeshData,
 * which the tests read back corner by corner, three corners to a triangle. Positions that go
 * through rotation or scaling are compared with a tolerance, while winding is judged by the signs
 * of dot products.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Reads the shapes from the enum, so a newly added MeshShape is put through the winding test
    /// without any change here.
    /// </summary>
    public static TheoryData<MeshShape> Shapes()
    {
        var data = new TheoryData<MeshShape>();
        foreach (MeshShape s in Enum.GetValues<MeshShape>()) data.Add(s);
        return data;
    }

    /// <summary>
    /// A tiling of 0 stretches the texture once over a face; a positive value is the number of
    /// world units per repeat.
    /// </summary>
    private static MeshData Build(MeshShape shape, Matrix4x4 m, float tiling = 0f)
    {
        var data = new MeshData();
        new MeshBuilder(data).AddShape(shape, m, Color.White, tiling);
        return data;
    }

    /// <summary>Every triangle's winding, its vertex normals and its position relative to the centre agree: the
    /// renderer culls by winding, so one reversed face would vanish on screen.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_face_outwards_and_agree_with_their_normals(MeshShape shape)
    {
        foreach (Matrix4x4 m in new[]
                 {
                     Matrix4x4.Identity,
                     Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(20, 40, 60)) * Matrix4x4.CreateTranslation(5, 1, -2),
                     Matrix4x4.CreateScale(-1f, 1f, 1f), // a mirrored object must not turn inside out
                 })
        {
            MeshData data = Build(shape, m);
            Assert.True(data.TriangleCount > 0);
            // The shapes are built around the origin, so the transformed origin is the centre of
            // the placed shape, even after the translation.
            Vector3 centre = Vector3.Transform(Vector3.Zero, m);
            // A plane or quad contains its own centre, so the outward test would give a dot
            // product of about zero and say nothing. For these, agreement with the normals has to
            // be enough.
            bool flat = shape is MeshShape.Plane or MeshShape.Quad;
            for (int t = 0; t < data.VertexCount; t += 3)
            {
                Vector3 a = data.GetPosition(t), b = data.GetPosition(t + 1), c = data.GetPosition(t + 2);
                // The cross product follows the corner order: (0,0,0), (1,0,0), (0,1,0) gives +Z,
                // and swapping the last two gives -Z. A mirroring matrix reverses that order, so
                // the builder has to swap corners to keep the face outward.
                Vector3 face = Vector3.Cross(b - a, c - a);
                // On round shapes the three normals differ, so their sum is used as the average
                // direction; its length does not matter for the sign.
                Vector3 normals = data.GetNormal(t) + data.GetNormal(t + 1) + data.GetNormal(t + 2);
                Assert.True(Vector3.Dot(face, normals) > 0f, $"{shape} triangle {t / 3}: winding disagrees with its normals");
                if (!flat) Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"{shape} triangle {t / 3} faces inwards");
            }
        }
    }

    /// <summary>
    /// The capsule is twice as tall as it is wide and the plane has no height. The final check also
    /// requires each shape to be centred on the origin.
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Box, 1f, 1f)]
    [InlineData(MeshShape.Sphere, 1f, 1f)]
    [InlineData(MeshShape.Cylinder, 1f, 1f)]
    [InlineData(MeshShape.Cone, 1f, 1f)]
    [InlineData(MeshShape.Capsule, 1f, 2f)]
    [InlineData(MeshShape.Plane, 1f, 0f)]
    public void Unit_shapes_have_their_documented_size(MeshShape shape, float width, float height)
    {
        (Vector3 min, Vector3 max) = Build(shape, Matrix4x4.Identity).Bounds();
        Vector3 size = max - min;
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
        Assert.Equal(Vector3.Zero, (min + max) * 0.5f, new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_a_camera_looking_along_z()
    {
        Assert.Equal(MathUtil.Up, Build(MeshShape.Plane, Matrix4x4.Identity).GetNormal(0));
        // The normal points along -Z, back towards a viewer who looks along +Z.
        Assert.Equal(-Vector3.UnitZ, Build(MeshShape.Quad, Matrix4x4.Identity).GetNormal(0));
    }

    [Fact]
    public void Tiling_repeats_the_texture_per_world_units_on_each_face()
    {
        // A 8 x 2 x 4 box with one repeat every 2 units: 4 repeats along X, 1 up Y, 2 along Z.
        MeshData data = Build(MeshShape.Box, Matrix4x4.CreateScale(8f, 2f, 4f), tiling: 2f);
        float maxU = 0f, maxV = 0f;
        for (int i = 0; i < data.VertexCount; i++)
        {
            // Looks at the face towards -Z alone, which spans X and Y: 8 / 2 = 4 repeats across
            // and 2 / 2 = 1 up. Other faces span Z and would mix their own repeats into the
            // maxima.
            if (data.GetNormal(i) != -Vector3.UnitZ) continue;
            maxU = MathF.Max(maxU, data.GetTexCoord(i).X);
            maxV = MathF.Max(maxV, data.GetTexCoord(i).Y);
        }
        Assert.Equal(4f, maxU, 3);
        Assert.Equal(1f, maxV, 3);

        // The same box without tiling keeps U between 0 and 1 whatever its size.
        MeshData stretched = Build(MeshShape.Box, Matrix4x4.CreateScale(8f, 2f, 4f));
        for (int i = 0; i < stretched.VertexCount; i++) Assert.InRange(stretched.GetTexCoord(i).X, 0f, 1f);
    }

    [Fact]
    public void Compound_parts_are_placed_sized_and_coloured()
    {
        var go = new Engine.Core.World().CreateGameObject("Crate");
        var compound = go.AddComponent<CompoundMesh>();
        // The box is centred at height 0.5 and is 1 high, so it stands on Y = 0. The sphere at
        // height 2 has a radius of 0.25, which puts the top of the whole mesh at 2.25.
        compound.Parts.Add(new MeshPart { Shape = MeshShape.Box, Offset = new Vector3(0, 0.5f, 0), Size = new Vector3(2, 1, 2), Color = Color.Red });
        compound.Parts.Add(new MeshPart { Shape = MeshShape.Sphere, Offset = new Vector3(0, 2f, 0), Size = new Vector3(0.5f), Color = Color.Blue });

        MeshData mesh = compound.BuildMesh();
        (Vector3 min, Vector3 max) = mesh.Bounds();
        Assert.Equal(new Vector3(-1, 0, -1), min, new ToleranceComparer(1e-3f));
        Assert.Equal(new Vector3(1, 2.25f, 1), max, new ToleranceComparer(1e-3f));
        Assert.Equal((byte)255, mesh.Colors[0]);
        // Colours take four bytes per corner, red first. The last corner belongs to the sphere, as
        // parts are appended in list order, so its blue byte is full and its red byte zero.
        Assert.Equal((byte)255, mesh.Colors[(mesh.VertexCount - 1) * 4 + 2]);
        Assert.Equal((byte)0, mesh.Colors[(mesh.VertexCount - 1) * 4]);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal within the tolerance must not have different hashes, and a
        /// constant is a simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
