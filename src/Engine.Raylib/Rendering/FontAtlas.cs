using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The game's font, rasterised once at a large size and scaled down with filtering; Raylib's built-in
/// font when the system has no TrueType font. Measuring and drawing share one set of metrics.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private const int BakeSize = 64;
    private const int FirstChar = 32;
    private const int LastChar = 255;

    private readonly int[] _glyphIndex = new int[LastChar + 1];
    private readonly float[] _advance = new float[LastChar + 1];
    private readonly bool _owned;
    private int _fallbackIndex;

    public FontAtlas(Logger log, string family = "DejaVu Sans")
    {
        string? path = FontFinder.Find(family);
        if (path != null)
        {
            int[] codepoints = new int[LastChar - FirstChar + 1];
            for (int i = 0; i < codepoints.Length; i++) codepoints[i] = FirstChar + i;
            Font = Rl.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
            _owned = Font.Texture.Id != 0 && Font.GlyphCount > 0;
        }
        if (!_owned)
        {
            log.Warning(path == null ? "Renderer: no TrueType font found on this system; using the built-in font." : $"Renderer: could not read the font '{path}'; using the built-in font.");
            Font = Rl.GetFontDefault();
        }
        else
        {
            Texture2D tex = Font.Texture;
            Rl.GenTextureMipmaps(ref tex);
            Font = Font with { Texture = tex };
            Rl.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
            log.Info($"Renderer: font '{path}'.");
        }
        Path = path;
        BuildTables();
    }

    public Font Font { get; private set; }

    public string? Path { get; }

    public float BaseSize => Font.BaseSize;

    /// <summary>Gap between letters at size <paramref name="size"/>.</summary>
    public float Spacing(float size) => _owned ? 0f : size / 10f;

    public float LineHeight(float size) => size * 1.15f;

    public float CharWidth(char c, float size)
    {
        int cp = c <= LastChar ? c : '?';
        return _advance[cp] * size / BaseSize + Spacing(size);
    }

    /// <summary>Width of one line of text (stops at a line break).</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n') break;
            w += CharWidth(text[i], size);
        }
        return text.Length > 0 ? w - Spacing(size) : 0f;
    }

    /// <summary>Draws one line at <paramref name="position"/> (top left) in the current 2D or 3D space.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        float x = position.X;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') break;
            if (c != ' ' && c != '\t') Rl.DrawTextCodepoint(Font, c <= LastChar ? c : '?', new Vector2(x, position.Y), size, color);
            x += CharWidth(c, size);
        }
    }

    /// <summary>
    /// Draws one line as quads in the current 3D space, in the XY plane at z = 0 (y down, as on screen).
    /// Raylib's own text drawing offsets each quad in z for 2D layering, which in a 3D scene would push
    /// the text behind whatever stands just behind it.
    /// </summary>
    public void DrawLineFlat(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        Font f = Font;
        float scale = size / BaseSize;
        float pad = f.GlyphPadding;
        float tw = f.Texture.Width, th = f.Texture.Height;
        Rlgl.CheckRenderBatchLimit(4 * text.Length);
        Rlgl.SetTexture(f.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        float x = position.X;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') break;
            int cp = c <= LastChar ? c : '?';
            if (c != ' ' && c != '\t')
            {
                int g = _glyphIndex[cp];
                Rectangle rec = f.Recs[g];
                GlyphInfo info = f.Glyphs[g];
                float x0 = x + (info.OffsetX - pad) * scale;
                float y0 = position.Y + (info.OffsetY - pad) * scale;
                float x1 = x0 + (rec.Width + 2f * pad) * scale;
                float y1 = y0 + (rec.Height + 2f * pad) * scale;
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex3f(x0, y0, 0f);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex3f(x0, y1, 0f);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex3f(x1, y1, 0f);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex3f(x1, y0, 0f);
            }
            x += CharWidth(c, size);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void BuildTables()
    {
        Font f = Font;
        for (int g = 0; g < f.GlyphCount; g++)
        {
            int cp = f.Glyphs[g].Value;
            if (cp == '?') _fallbackIndex = g;
        }
        for (int cp = 0; cp <= LastChar; cp++) _glyphIndex[cp] = _fallbackIndex;
        for (int g = 0; g < f.GlyphCount; g++)
        {
            int cp = f.Glyphs[g].Value;
            if (cp < 0 || cp > LastChar) continue;
            _glyphIndex[cp] = g;
        }
        for (int cp = 0; cp <= LastChar; cp++)
        {
            int g = _glyphIndex[cp];
            GlyphInfo info = f.Glyphs[g];
            _advance[cp] = info.AdvanceX != 0 ? info.AdvanceX : f.Recs[g].Width + info.OffsetX;
        }
    }

    public void Dispose()
    {
        if (_owned) Rl.UnloadFont(Font);
    }
}
