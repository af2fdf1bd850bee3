/*
 * Turns the scene's texts, lines, billboards, sprites and particles into geometry queued in
 * Raylib's batch, with positions passed through RaylibSpace into its mirrored frame. Draw is the
 * way in and fixes the order: kinds that test depth come first, then particles that do not write
 * it, then billboards that ignore it. Queued vertices reach the GPU only on a flush, while depth
 * switches act at once, so a flush must come before each switch. The caller must already be in the
 * camera's 3D mode; Draw leaves depth testing and culling on.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>Lines, billboards, particles and 3D text: unlit, drawn after the meshes through Raylib's batch.</summary>
internal sealed class EffectsDrawer
{
    /// <summary>
    /// Layout size for glyphs before scaling. It cancels out in DrawTexts, so changing it does not
    /// change how large text appears.
    /// </summary>
    private const float FontDrawSize = 64f;

    private readonly TextureCache _textures;
    private readonly FontAtlas _font;
    /// <summary>
    /// Stands in for a particle system that has no texture, and goes through the same cache lookup
    /// as the others.
    /// </summary>
    private readonly ProceduralTexture _dot = new(TexturePattern.SoftDot, Engine.Mathematics.Color.White, Engine.Mathematics.Color.White, 64, 1);

    public EffectsDrawer(TextureCache textures, FontAtlas font)
    {
        _textures = textures;
        _font = font;
    }

    public void Draw(RenderScene scene, Camera3D camera)
    {
        // Sprites must show both faces, and the negative y scale in DrawTexts reverses the winding
        // of its quads, so culling stays off throughout.
        Rlgl.DisableBackfaceCulling();
        DrawTexts(scene, camera);
        DrawLines(scene);
        DrawBillboards(scene, camera, false);
        DrawSprites(scene);
        DrawParticles(scene, camera);
        // Without this flush, geometry still queued would be drawn after the depth test goes off
        // and show through walls.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawBillboards(scene, camera, true);
        // Sends the on-top billboards while the depth test is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLines(RenderScene scene)
    {
        IReadOnlyList<LineRenderer> lines = scene.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            LineRenderer l = lines[i];
            int n = l.Points.Count;
            if (n < 2) continue;
            Raylib_cs.Color c = RaylibSpace.Color(l.Color);
            // Four points give three segments when open and four when looped; the modulo below
            // then joins point 3 back to point 0.
            int segments = l.Loop ? n : n - 1;
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = RaylibSpace.Point(l.GetWorldPoint(s));
                Vector3 b = RaylibSpace.Point(l.GetWorldPoint((s + 1) % n));
                // Thin lines keep the same thickness on screen at any distance; wider ones become
                // five-sided tubes with half the width as radius, so they shrink with distance.
                if (l.Width <= 0.015f) Rl.DrawLine3D(a, b, c);
                else Rl.DrawCylinderEx(a, b, l.Width * 0.5f, l.Width * 0.5f, 5, c);
            }
        }
    }

    private void DrawBillboards(RenderScene scene, Camera3D camera, bool onTop)
    {
        IReadOnlyList<Billboard> list = scene.Billboards;
        for (int i = 0; i < list.Count; i++)
        {
            Billboard b = list[i];
            // Draw calls this once with each flag, so a billboard lands in exactly one of the two
            // passes.
            if (b.AlwaysOnTop != onTop) continue;
            RlTexture tex = TextureOrWhite(b.Texture);
            var source = new Rectangle(0, 0, tex.Width, tex.Height);
            Rl.DrawBillboardRec(camera, tex, source, RaylibSpace.Point(b.Transform.Position), b.Size, RaylibSpace.Color(b.Color));
        }
    }

    /// <summary>Flat quads in each sprite's own XY plane, both faces (culling is off here).</summary>
    private void DrawSprites(RenderScene scene)
    {
        IReadOnlyList<SpriteRenderer> sprites = scene.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer s = sprites[i];
            // An alpha of 0.002 is about half a step out of 255, so what is skipped would hardly
            // show.
            if (s.Color.A <= 0.002f) continue;
            RlTexture tex = TextureOrWhite(s.Sprite);
            Raylib_cs.Color c = RaylibSpace.Color(s.Color);
            // The quad is centred on the transform: a 2 by 1 sprite spans x -1 to 1 and y -0.5 to
            // 0.5, with v = 0 along its top edge.
            float hx = s.Size.X * 0.5f, hy = s.Size.Y * 0.5f;
            // Makes room for all four corners before the quad begins. Rlgl applies the pushed
            // matrix as each vertex is added, so sprites with different transforms can share a
            // batch.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(RaylibSpace.Model(s.Transform.LocalToWorld));
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Normal3f(0f, 0f, 1f);
            // Mirrored Z: the corners go round the other way so the quad still faces the same side.
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(-hx, -hy, 0f);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(-hx, hy, 0f);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(hx, hy, 0f);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(hx, -hy, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.PopMatrix();
        }
    }

    private void DrawParticles(RenderScene scene, Camera3D camera)
    {
        IReadOnlyList<ParticleSystem> systems = scene.ParticleSystems;
        if (systems.Count == 0) return;
        // Soft particles overlap freely: test depth against the scene but do not write it.
        Rlgl.DrawRenderBatchActive();
        // The flush above lets the queued lines, billboards and sprites write their depth before
        // writing stops.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            ReadOnlySpan<Particle> particles = ps.Particles;
            if (particles.Length == 0) continue;
            // The dot replaces only a missing texture; one that is set but not found in the cache
            // becomes plain white.
            RlTexture tex = TextureOrWhite(ps.Texture ?? _dot);
            var source = new Rectangle(0, 0, tex.Width, tex.Height);
            for (int p = 0; p < particles.Length; p++)
            {
                float size = ps.SizeAt(particles[p]);
                Rl.DrawBillboardRec(camera, tex, source, RaylibSpace.Point(particles[p].Position), new Vector2(size, size), RaylibSpace.Color(ps.ColorAt(particles[p])));
            }
        }
        // The particles must be sent before depth writing returns, or they would hide one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawTexts(RenderScene scene, Camera3D camera)
    {
        IReadOnlyList<TextMesh> texts = scene.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            TextMesh t = texts[i];
            if (string.IsNullOrEmpty(t.Text)) continue;
            Matrix4x4 world = t.Transform.LocalToWorld;
            if (t.FaceCamera)
            {
                Vector3 pos = t.Transform.Position;
                // The camera is already in Raylib space; mirroring is its own inverse, so the same
                // call brings it back to the engine's frame.
                Vector3 eye = RaylibSpace.Point(camera.Position);
                Vector3 away = pos - eye;
                // Within 0.001 units of the eye there is no usable direction, so the text keeps
                // its own rotation.
                if (away.LengthSquared() > 1e-6f)
                {
                    // Drops the text's own rotation but keeps its scale and position. The order
                    // matters: scale, then turn, then move.
                    world = Matrix4x4.CreateScale(t.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(MathUtil.LookRotation(away)) * Matrix4x4.CreateTranslation(pos);
                }
            }
            // Makes CharacterSize the line height in local units: at size 1, k is 1 / 73.6, and a
            // 73.6-unit line comes out 1 high.
            float k = t.CharacterSize / _font.LineHeight(FontDrawSize);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(RaylibSpace.Model(world));
            // The font lays text out with y down, so y is negated to stand it upright in the
            // world.
            Rlgl.Scalef(k, -k, 1f);
            DrawTextBlock(t.Text, t.Alignment, RaylibSpace.Color(t.Color));
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Lines of text centred vertically on the origin, aligned around x = 0.</summary>
    private void DrawTextBlock(string text, TextAlignment alignment, Raylib_cs.Color color)
    {
        float lineHeight = _font.LineHeight(FontDrawSize);
        int lines = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        // Three lines of 73.6 start at -110.4, -36.8 and 36.8, and the block ends at 110.4.
        float y = -lines * lineHeight * 0.5f;
        int start = 0;
        // The equals sign lets a text ending in a line break yield a last empty line, matching the
        // count above.
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            ReadOnlySpan<char> line = text.AsSpan(start, end - start);
            float w = _font.Measure(line, FontDrawSize);
            float x = alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -w,
                _ => -w * 0.5f,
            };
            _font.DrawLineFlat(line, new Vector2(x, y), FontDrawSize, color);
            y += lineHeight;
            start = end + 1;
        }
    }

    private RlTexture TextureOrWhite(EngineTexture? texture)
    {
        // White leaves the caller's colour unchanged, so a missing texture still draws as a plain
        // tinted quad.
        if (texture != null && _textures.TryGet(texture, out RlTexture gpu)) return gpu;
        return TextureCache.White;
    }
}
