/*
 * Turns the laid-out UI into Raylib draw calls. Each frame Prepare refreshes the layout,
 * CoversView can then tell whether the world behind is hidden, and Draw walks the canvases and
 * their graphics in list order, so later ones land on top. For each graphic SetClip sets the
 * scissor, then DrawGraphic sends shadow, outline and the element itself through DrawShape, which
 * picks the routine for its type. The scissor state lives in fields across elements and is
 * switched off when Draw ends.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using Color = Engine.Mathematics.Color;
using Image = Engine.UI.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the UI model over the scene: canvases in sort order, each element bottom first, clipped to its
/// mask's rectangle; shadows and outlines under the element they belong to.
/// </summary>
internal sealed class UiDrawer
{
    /// <summary>
    /// The widest angle one wedge of a radial fill spans; a full circle takes 60 wedges.
    /// </summary>
    private const float RadialStepDegrees = 6f;

    private readonly TextureCache _textures;
    private readonly FontAtlas _font;
    /// <summary>
    /// Kept for the drawer's lifetime, so Prepare can tell by reference whether the UI system
    /// already uses it.
    /// </summary>
    private readonly RaylibFontMetrics _metrics;
    private bool _scissorOn;
    /// <summary>
    /// The rectangle last given to the scissor; it only means something while _scissorOn is true.
    /// </summary>
    private Rect _scissor;

    public UiDrawer(TextureCache textures, FontAtlas font)
    {
        _textures = textures;
        _font = font;
        _metrics = new RaylibFontMetrics(font);
    }

    /// <summary>How far right a faux-bold second pass is drawn.</summary>
    public static float BoldOffset(float fontSize) => MathF.Max(1f, fontSize / 28f);

    /// <summary>Lays the interface out for this frame; call before <see cref="CoversView"/> and <see cref="Draw"/>.</summary>
    public void Prepare(World world)
    {
        UiSystem ui = world.Ui;
        // The metrics must be in place before Refresh, so text is measured with the same font that
        // Draw uses.
        if (!ReferenceEquals(ui.FontMetrics, _metrics)) ui.FontMetrics = _metrics;
        ui.Refresh();
    }

    /// <summary>
    /// Whether an opaque picture or panel fills the whole window (a menu's backdrop, a full-screen
    /// dialog), so the world behind it would be drawn for nothing.
    /// </summary>
    public bool CoversView(World world, int width, int height)
    {
        // One graphic has to fill the window alone: two panels covering half each do not count,
        // and the world is then still drawn.
        IReadOnlyList<Canvas> canvases = world.Ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            if (!canvases[c].IsActiveAndEnabled) continue;
            IReadOnlyList<Graphic> graphics = canvases[c].Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                Graphic g = graphics[i];
                if (g.IsActiveAndEnabled && FillsOpaquely(g, width, height)) return true;
            }
        }
        return false;
    }

    private bool FillsOpaquely(Graphic g, int width, int height)
    {
        // Covers compares unrotated rectangles, so any turned element is ruled out, as is one
        // whose own colour lets the world through.
        if (g.DrawColor.A < 0.999f || g.CachedRect.RotationDegrees != 0f) return false;
        // A mask smaller than the window would leave the world visible around it, however large
        // the element is.
        if (g.IsClipped && !Covers(g.ClipRect, width, height)) return false;
        switch (g)
        {
            case RawImage raw:
                // Without a texture the element is a plain rectangle, whose opacity the colour
                // test above has already settled.
                return Covers(raw.ScreenRect, width, height) && (raw.Texture == null || _textures.IsOpaque(raw.Texture));
            // Filled and sliced images, like text, fall to the default and answer false; that only
            // costs drawing the world.
            case Image image when image.ImageType == ImageType.Simple:
                image.GetFillRect(out Rect screen, out _);
                return Covers(screen, width, height) && (image.Sprite == null || _textures.IsOpaque(image.Sprite));
            default:
                return false;
        }
    }

    /// <summary>
    /// In a 1280 by 720 window a rectangle at (0, 0) of 1280 by 720 covers it, while one starting
    /// at x 0.5 does not.
    /// </summary>
    private static bool Covers(Rect r, int width, int height) => r.X <= 0f && r.Y <= 0f && r.X + r.Width >= width && r.Y + r.Height >= height;

    public void Draw(World world)
    {
        UiSystem ui = world.Ui;
        IReadOnlyList<Canvas> canvases = ui.Canvases;
        if (canvases.Count == 0) return;

        Rlgl.DisableBackfaceCulling();
        for (int c = 0; c < canvases.Count; c++)
        {
            IReadOnlyList<Graphic> graphics = canvases[c].Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                Graphic g = graphics[i];
                if (!g.IsActiveAndEnabled) continue;
                SetClip(g);
                DrawGraphic(g);
            }
        }
        // Ends a scissor left on by the last clipped element, which would otherwise cut whatever
        // is drawn next.
        SetClip(null);
        // Culling applies when the batch is drawn, so draw it before turning culling back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawGraphic(Graphic g)
    {
        Color color = g.DrawColor;
        // An element this faint is skipped together with its shadow and outline, before any of
        // them is drawn.
        if (color.A <= 0.002f) return;
        float ppu = g.PixelsPerUnit;
        if (g.Shadow is { } shadow && shadow.IsActiveAndEnabled)
        {
            Color sc = shadow.ColorFor(color);
            // Effect distances are in UI units: (2, 3) at 1.5 pixels per unit shifts the copy by
            // (3, 4.5) pixels.
            Vector2 d = shadow.EffectDistance * ppu;
            // The shadow slot can hold an Outline, which is drawn as four copies, one towards each
            // diagonal, instead of a single shifted one.
            if (shadow is Outline)
            {
                DrawShape(g, sc, new Vector2(d.X, d.Y));
                DrawShape(g, sc, new Vector2(-d.X, d.Y));
                DrawShape(g, sc, new Vector2(d.X, -d.Y));
                DrawShape(g, sc, new Vector2(-d.X, -d.Y));
            }
            else
            {
                DrawShape(g, sc, d);
            }
        }
        // When both slots hold the same object it was drawn just above; a second pass would darken
        // a translucent outline.
        if (g.Outline is { } outline && outline.IsActiveAndEnabled && !ReferenceEquals(outline, g.Shadow))
        {
            Color oc = outline.ColorFor(color);
            Vector2 d = outline.EffectDistance * ppu;
            DrawShape(g, oc, new Vector2(d.X, d.Y));
            DrawShape(g, oc, new Vector2(-d.X, d.Y));
            DrawShape(g, oc, new Vector2(d.X, -d.Y));
            DrawShape(g, oc, new Vector2(-d.X, -d.Y));
        }
        // Drawn last and unshifted, so it covers the middle of the copies and only their edges
        // show.
        DrawShape(g, color, Vector2.Zero);
    }

    private void DrawShape(Graphic g, Color color, Vector2 offset)
    {
        // Shadows and outlines come through here as well, so they take the element's own shape,
        // glyphs included, in another colour.
        switch (g)
        {
            case Text text:
                DrawText(text, color, offset);
                break;
            case Image image:
                DrawImage(image, color, offset);
                break;
            case RawImage raw:
                DrawRaw(raw, color, offset);
                break;
            default:
                DrawRect(g.ScreenRect, color, offset);
                break;
        }
    }

    private void DrawText(Text text, Color color, Vector2 offset)
    {
        TextLayout layout = text.Layout;
        IReadOnlyList<TextLine> lines = layout.Lines;
        float size = layout.FontSize;
        if (size <= 0.5f) return;
        RlColor c = RaylibSpace.Color(color);
        // The line box is taller than the glyphs; centre the glyphs in it.
        float lift = (layout.LineHeight - size) * 0.5f;
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            var at = new Vector2(line.X + offset.X, line.Y + lift + offset.Y);
            _font.DrawLine(line.Text, at, size, c);
            // Bold is the same line drawn again slightly to the right: 1 pixel up to size 28, 2
            // pixels at size 56.
            if (text.Bold) _font.DrawLine(line.Text, at + new Vector2(BoldOffset(size), 0f), size, c);
        }
    }

    private void DrawImage(Image image, Color color, Vector2 offset)
    {
        // False both for no sprite and for one without usable pixels; the image is then drawn in
        // its plain colour.
        bool textured = TryTexture(image.Sprite, out RlTexture tex);
        if (image.ImageType == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            // The fan needs some texture bound, so an untextured pie uses Raylib's white one and
            // shows the plain tint.
            DrawRadial(image, textured ? tex.Id : Rlgl.GetTextureIdDefault(), RaylibSpace.Color(color), offset);
            return;
        }
        // An image with no texture or no border has nothing to slice and goes on to the ordinary
        // path below.
        if (image.ImageType == ImageType.Sliced && textured && image.SliceBorder != Vector4.Zero)
        {
            Rect r = image.DrawRect;
            Vector4 b = image.SliceBorder;
            // The border holds left, top, right and bottom in texture pixels, cut to whole
            // numbers. Corners keep their size while edges and middle stretch to the target.
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, tex.Width, tex.Height),
                Left = (int)b.X,
                Top = (int)b.Y,
                Right = (int)b.Z,
                Bottom = (int)b.W,
                Layout = NPatchLayout.NinePatch,
            };
            Rl.DrawTextureNPatch(tex, info, new Rectangle(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height), Vector2.Zero, 0f, RaylibSpace.Color(color));
            return;
        }
        image.GetFillRect(out Rect screen, out Rect uv);
        // A fill amount that leaves no width or height draws nothing.
        if (screen.Width <= 0f || screen.Height <= 0f) return;
        if (!textured)
        {
            // DrawRect cannot turn, so a rotated plain image is drawn as a quad of the white
            // texture instead.
            if (image.CachedRect.RotationDegrees != 0f) DrawTexture(image, TextureCache.White, new Rectangle(0, 0, 1, 1), screen, color, offset);
            else DrawRect(screen, color, offset);
            return;
        }
        // Raylib wants the source in pixels: a uv of (0, 0, 0.5, 1) on a 64 by 32 texture becomes
        // a 32 by 32 area.
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        DrawTexture(image, tex, src, screen, color, offset);
    }

    private void DrawRaw(RawImage raw, Color color, Vector2 offset)
    {
        Rect r = raw.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        if (!TryTexture(raw.Texture, out RlTexture tex))
        {
            DrawRect(r, color, offset);
            return;
        }
        Rect uv = raw.UvRect;
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        DrawTexture(raw, tex, src, r, color, offset);
    }

    /// <summary>A textured quad, turned about the element's pivot by its rotation (counter-clockwise on screen).</summary>
    private static void DrawTexture(Graphic g, RlTexture tex, Rectangle src, Rect r, Color color, Vector2 offset)
    {
        float rotation = g.CachedRect.RotationDegrees;
        if (rotation == 0f)
        {
            Rl.DrawTexturePro(tex, src, new Rectangle(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height), Vector2.Zero, 0f, RaylibSpace.Color(color));
            return;
        }
        Rect full = g.ScreenRect;
        // The pivot comes from the full rectangle, not from r, so a partly filled image turns
        // about the same point as a full one. For a rectangle at (100, 100) of 200 by 100 and
        // pivot (0.5, 0.5) it is (200, 150).
        Vector2 pivot = new Vector2(full.X, full.Y) + g.CachedRect.Pivot * new Vector2(full.Width, full.Height);
        var origin = new Vector2(pivot.X - r.X, pivot.Y - r.Y);
        // Raylib places the origin point of the quad at the given position and turns around it, so
        // the position is the pivot and not the corner. Its positive angles run clockwise on
        // screen, hence the minus.
        Rl.DrawTexturePro(tex, src, new Rectangle(pivot.X + offset.X, pivot.Y + offset.Y, r.Width, r.Height), origin, -rotation, RaylibSpace.Color(color));
    }

    /// <summary>A pie (an ellipse over a non-square rectangle) as a fan of textured triangles.</summary>
    private static void DrawRadial(Image image, uint textureId, RlColor color, Vector2 offset)
    {
        image.GetRadialFill(out Vector2 centre, out float start, out float end);
        if (end - start <= 0.01f) return;
        Rect r = image.DrawRect;
        centre += offset;
        float rx = r.Width * 0.5f, ry = r.Height * 0.5f;
        // Rounded up so no wedge exceeds the step: 90 degrees gives 15 wedges, 100 degrees gives
        // 17.
        int steps = Math.Max(1, (int)MathF.Ceiling((end - start) / RadialStepDegrees));
        // Makes room for the whole fan before it starts, flushing the batch if three vertices per
        // wedge would not fit.
        Rlgl.CheckRenderBatchLimit(steps * 3);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float prev = start * MathUtil.Deg2Rad;
        for (int s = 1; s <= steps; s++)
        {
            // Computed from start each time rather than summed, so rounding does not build up;
            // prev makes neighbouring wedges share an edge exactly.
            float a = (start + (end - start) * s / steps) * MathUtil.Deg2Rad;
            Vertex(centre, rx, ry, 0f, 0f, true);
            Vertex(centre, rx, ry, MathF.Cos(prev), MathF.Sin(prev), false);
            Vertex(centre, rx, ry, MathF.Cos(a), MathF.Sin(a), false);
            prev = a;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 centre, float rx, float ry, float cos, float sin, bool isCentre)
    {
        // Angles run clockwise on screen from the right-pointing axis, with y down.
        float u = isCentre ? 0.5f : 0.5f + cos * 0.5f;
        float v = isCentre ? 0.5f : 0.5f + sin * 0.5f;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(centre.X + cos * rx, centre.Y + sin * ry);
    }

    private static void DrawRect(Rect r, Color color, Vector2 offset)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        Rl.DrawRectangleRec(new Rectangle(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height), RaylibSpace.Color(color));
    }

    private bool TryTexture(EngineTexture? texture, out RlTexture gpu)
    {
        if (texture != null && _textures.TryGet(texture, out gpu)) return true;
        gpu = default;
        return false;
    }

    private void SetClip(Graphic? g)
    {
        bool want = g != null && g.IsClipped;
        if (!want)
        {
            // Only ends a scissor that is on, so a run of unclipped elements makes no Raylib calls
            // here.
            if (_scissorOn)
            {
                Rl.EndScissorMode();
                _scissorOn = false;
            }
            return;
        }
        Rect clip = g!.ClipRect;
        // Neighbours under the same mask share one scissor; each change flushes Raylib's batch and
        // costs a draw call.
        if (_scissorOn && clip == _scissor) return;
        if (_scissorOn) Rl.EndScissorMode();
        // Position rounds down and size rounds up to whole pixels: x 10.4 with width 20.2 becomes
        // 10 and 21. A negative size becomes 0, which clips everything away.
        Rl.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), Math.Max(0, (int)MathF.Ceiling(clip.Width)), Math.Max(0, (int)MathF.Ceiling(clip.Height)));
        _scissor = clip;
        _scissorOn = true;
    }
}
