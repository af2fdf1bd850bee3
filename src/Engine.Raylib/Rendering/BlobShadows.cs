using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Soft dark discs on the ground under the models that ask for one (soldiers): they stand on the
/// ground instead of floating over it, for a few triangles each and no shadow map.
/// </summary>
internal static class BlobShadows
{
    private const int Segments = 12;

    /// <summary>Beyond this many metres a shadow is too small to see and is left out.</summary>
    private const float MaxDistance = 45f;

    /// <summary>How dark the middle of a shadow is.</summary>
    private const float Darkness = 0.42f;

    /// <summary>Laid a few centimetres up, over the ground trims (tracks, paths) that sit on the ground itself.</summary>
    public static void Draw(IReadOnlyList<CompoundMesh> compounds, Vector3 eye, in ViewFrustum frustum)
    {
        bool begun = false;
        for (int i = 0; i < compounds.Count; i++)
        {
            CompoundMesh c = compounds[i];
            float radius = c.BlobShadow;
            if (radius <= 0f) continue;
            Vector3 feet = c.Transform.Position;
            if (Vector3.DistanceSquared(feet, eye) > MaxDistance * MaxDistance || !frustum.MayContain(feet, radius)) continue;
            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Triangles);
                begun = true;
            }
            Disc(RaylibSpace.Point(feet + new Vector3(0f, 0.07f, 0f)), radius);
        }
        if (!begun) return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Disc(Vector3 centre, float radius)
    {
        byte dark = (byte)(Darkness * 255f);
        for (int s = 0; s < Segments; s++)
        {
            float a0 = MathF.Tau * s / Segments, a1 = MathF.Tau * (s + 1) / Segments;
            Corner(centre, dark);
            Corner(centre + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius, 0);
            Corner(centre + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius, 0);
        }
    }

    private static void Corner(Vector3 p, byte alpha)
    {
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
