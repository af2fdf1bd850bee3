/*
 * Computes the colour of one point of a menu icon, chosen by Shape. Most cases build one distance
 * from simple parts and cover it in white once, so overlapping parts leave no seams; the coins
 * instead stack several coloured layers, where order matters. Positions and sizes are fractions of
 * the picture, except CornerRadius and FrameWidth, which are in pixels and are scaled by the pixel
 * size.
 */
using System;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using static ArtShapes;

/// <summary>
/// Icons and panel shapes for the menus, painted from distance functions so their edges stay
/// smooth at any window size. White shapes take the image's colour; the coin pictures carry
/// their own gold. Content makes them as data assets: <c>asset: MenuArt</c>, <c>Shape: Coin</c>.
/// </summary>
public sealed class MenuArt : PaintedArt
{
    private static readonly Color Gold = new(0.96f, 0.72f, 0.2f);
    private static readonly Color GoldDark = new(0.66f, 0.42f, 0.08f);
    private static readonly Color GoldLight = new(1f, 0.86f, 0.42f);

    public MenuArtShape Shape = MenuArtShape.Coin;


    /// <summary>Corner radius of the rounded shapes, in pixels of the texture.</summary>
    public int CornerRadius = 24;

    /// <summary>Border width of <see cref="MenuArtShape.RoundedFrame"/>, in pixels.</summary>
    public int FrameWidth = 4;

    /// <summary>
    /// In the distances below, Min joins parts, Max keeps only their overlap, and Abs(d) - w turns
    /// an outline into a band reaching w to either side of it.
    /// </summary>
    protected override Color Paint(Vector2 p, float pixel)
    {
        // Transparent but white, so that smoothing between neighbouring pixels does not mix a dark
        // colour into the edges.
        Color clear = new(1f, 1f, 1f, 0f);
        // Pixels to texture units: 24 pixels in a 128 pixel picture are 0.1875. Beyond half the
        // picture's size the rounded box no longer fills the picture.
        float radius = CornerRadius * pixel;
        switch (Shape)
        {
            case MenuArtShape.RoundedRect:
                // The box fills the whole picture. The outermost pixel centres lie half a pixel
                // inside it, so straight sides are fully covered and only the corners are
                // smoothed.
                return Over(clear, Color.White, Cover(RoundedBox(p, new Vector2(0.5f), new Vector2(0.5f), radius), pixel));
            case MenuArtShape.RoundedFrame:
            {
                float outer = RoundedBox(p, new Vector2(0.5f), new Vector2(0.5f), radius);
                // Moves the band inwards by half its width, so the frame runs from the outline to
                // FrameWidth inside it and nothing is cut off at the picture's border.
                float ring = MathF.Abs(outer + FrameWidth * pixel * 0.5f) - FrameWidth * pixel * 0.5f;
                return Over(clear, Color.White, Cover(ring, pixel));
            }
            case MenuArtShape.Glow:
            {
                float t = Math.Clamp(1f - Vector2.Distance(p, new Vector2(0.5f)) * 2f, 0f, 1f);
                // Squaring makes the glow fall off faster near the middle and fade out gently:
                // halfway to the border t is 0.5 and alpha 0.25. The corners are fully clear.
                return new Color(1f, 1f, 1f, t * t);
            }
            case MenuArtShape.Coin:
                return Coin(clear, p, new Vector2(0.5f, 0.5f), 0.46f, pixel);
            case MenuArtShape.CoinPile:
            {
                Color c = clear;
                // Painted back to front: the two lower coins first, then the larger one that
                // overlaps both.
                c = Coin(c, p, new Vector2(0.3f, 0.62f), 0.25f, pixel);
                c = Coin(c, p, new Vector2(0.7f, 0.62f), 0.25f, pixel);
                return Coin(c, p, new Vector2(0.5f, 0.38f), 0.3f, pixel);
            }
            case MenuArtShape.Play:
            {
                // A ring 0.07 thick, centred on radius 0.42, so its outer edge at 0.455 stays
                // within the picture.
                float circle = MathF.Abs(Circle(p, new Vector2(0.5f), 0.42f)) - 0.035f;
                float tri = Triangle(p, new Vector2(0.4f, 0.3f), new Vector2(0.4f, 0.7f), new Vector2(0.72f, 0.5f));
                return Over(clear, Color.White, Cover(MathF.Min(circle, tri), pixel));
            }
            case MenuArtShape.Star:
                // The centre sits a little low because a star reaches further up than down: its
                // top tip is at y 0.07 and its lower tips at about 0.90.
                return Over(clear, Color.White, Cover(StarShape(p, new Vector2(0.5f, 0.53f), 0.46f, 0.2f), pixel));
            case MenuArtShape.Speaker:
            {
                float body = Box(p, new Vector2(0.24f, 0.5f), new Vector2(0.08f, 0.12f));
                // The cone's point lies inside the body, which joins the two; both waves start
                // from the middle of the cone's open side.
                float cone = Triangle(p, new Vector2(0.2f, 0.5f), new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.82f));
                float wave1 = Arc(p, new Vector2(0.5f, 0.5f), 0.16f, 0.035f);
                float wave2 = Arc(p, new Vector2(0.5f, 0.5f), 0.3f, 0.035f);
                return Over(clear, Color.White, Cover(MathF.Min(MathF.Min(body, cone), MathF.Min(wave1, wave2)), pixel));
            }
            case MenuArtShape.MusicNote:
            {
                float head1 = Ellipse(p, new Vector2(0.3f, 0.74f), new Vector2(0.12f, 0.09f));
                float head2 = Ellipse(p, new Vector2(0.7f, 0.66f), new Vector2(0.12f, 0.09f));
                // Each stem ends at the height of its head's centre, flush with the head's right
                // side (0.39 + 0.03 = 0.3 + 0.12). Moving a head means moving its stem and the
                // beam's end too.
                float stem1 = Box(p, new Vector2(0.39f, 0.47f), new Vector2(0.03f, 0.27f));
                float stem2 = Box(p, new Vector2(0.79f, 0.39f), new Vector2(0.03f, 0.27f));
                float beam = Segment(p, new Vector2(0.39f, 0.22f), new Vector2(0.79f, 0.14f)) - 0.06f;
                float d = MathF.Min(MathF.Min(head1, head2), MathF.Min(MathF.Min(stem1, stem2), beam));
                return Over(clear, Color.White, Cover(d, pixel));
            }
            case MenuArtShape.Crosshair:
            {
                float ring = MathF.Abs(Circle(p, new Vector2(0.5f), 0.3f)) - 0.035f;
                // The bars run from 0.04 to 0.28 and mirrored, so they cut through the ring, whose
                // inner edge is at 0.265, and stop short of the dot.
                float h = MathF.Min(Box(p, new Vector2(0.16f, 0.5f), new Vector2(0.12f, 0.03f)), Box(p, new Vector2(0.84f, 0.5f), new Vector2(0.12f, 0.03f)));
                float v = MathF.Min(Box(p, new Vector2(0.5f, 0.16f), new Vector2(0.03f, 0.12f)), Box(p, new Vector2(0.5f, 0.84f), new Vector2(0.03f, 0.12f)));
                float dot = Circle(p, new Vector2(0.5f), 0.06f);
                return Over(clear, Color.White, Cover(MathF.Min(MathF.Min(ring, dot), MathF.Min(h, v)), pixel));
            }
            case MenuArtShape.Bullet:
            {
                // Three rounds side by side, tips up.
                float d = 1f;
                for (int i = -1; i <= 1; i++)
                {
                    float x = 0.5f + i * 0.24f;
                    float tip = Ellipse(p, new Vector2(x, 0.36f), new Vector2(0.08f, 0.18f));
                    float body = Box(p, new Vector2(x, 0.55f), new Vector2(0.08f, 0.19f));
                    float rim = Box(p, new Vector2(x, 0.8f), new Vector2(0.095f, 0.04f));
                    // Max cuts the tip's ellipse off below y 0.5, which is already inside the
                    // body. The body starts at 0.36, where the ellipse is widest, so the sides
                    // meet without a step. It ends at 0.74 and the rim starts at 0.76, which
                    // leaves a thin groove.
                    d = MathF.Min(d, MathF.Min(MathF.Max(tip, p.Y - 0.5f), MathF.Min(body, rim)));
                }
                return Over(clear, Color.White, Cover(d, pixel));
            }
            case MenuArtShape.Monitor:
            {
                float screen = MathF.Abs(RoundedBox(p, new Vector2(0.5f, 0.42f), new Vector2(0.4f, 0.27f), 0.04f)) - 0.035f;
                // The neck runs from 0.69 to 0.83, overlapping the screen's lower border and the
                // foot, so the three read as one piece.
                float neck = Box(p, new Vector2(0.5f, 0.76f), new Vector2(0.04f, 0.07f));
                float foot = RoundedBox(p, new Vector2(0.5f, 0.84f), new Vector2(0.2f, 0.03f), 0.02f);
                return Over(clear, Color.White, Cover(MathF.Min(screen, MathF.Min(neck, foot)), pixel));
            }
            case MenuArtShape.ArrowLeft:
                // Chevron points right; mirroring x gives the left arrow, with its point at 0.34
                // instead of 0.66.
                return Over(clear, Color.White, Cover(Chevron(new Vector2(1f - p.X, p.Y)), pixel));
            case MenuArtShape.ArrowRight:
                return Over(clear, Color.White, Cover(Chevron(p), pixel));
            case MenuArtShape.Cross:
            {
                float a = Segment(p, new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f)) - 0.07f;
                float b = Segment(p, new Vector2(0.75f, 0.25f), new Vector2(0.25f, 0.75f)) - 0.07f;
                return Over(clear, Color.White, Cover(MathF.Min(a, b), pixel));
            }
            default:
                // A shape without a case gives a fully transparent picture.
                return clear;
        }
    }

    // A gold disc with a dark rim, a lighter face, an embossed star and a shine at the top left.
    private static Color Coin(Color under, Vector2 p, Vector2 centre, float r, float pixel)
    {
        // Each layer covers part of the one before, so the order must stay. All sizes are shares
        // of r, which keeps large and small coins alike: the face at 0.86 r leaves a rim of 0.14
        // r.
        Color c = Over(under, GoldDark, Cover(Circle(p, centre, r), pixel));
        c = Over(c, Gold, Cover(Circle(p, centre, r * 0.86f), pixel));
        c = Over(c, GoldDark, Cover(MathF.Abs(Circle(p, centre, r * 0.7f)) - r * 0.035f, pixel));
        c = Over(c, GoldLight, Cover(StarShape(p, centre, r * 0.44f, r * 0.2f), pixel));
        float shine = Circle(p, centre + new Vector2(-r * 0.38f, -r * 0.42f), r * 0.16f);
        // Alpha 0.75 lets the layers under the shine show through.
        return Over(c, new Color(1f, 1f, 0.9f, 0.75f), Cover(shine, pixel));
    }

    private static float Chevron(Vector2 p)
    {
        float upper = Segment(p, new Vector2(0.36f, 0.2f), new Vector2(0.66f, 0.5f));
        float lower = Segment(p, new Vector2(0.66f, 0.5f), new Vector2(0.36f, 0.8f));
        // The arms share the end at (0.66, 0.5), so subtracting the half thickness after Min gives
        // one shape with a round point.
        return MathF.Min(upper, lower) - 0.075f;
    }

    // Right half of a ring: the sound waves beside the speaker.
    private static float Arc(Vector2 p, Vector2 c, float r, float halfWidth)
    {
        float ring = MathF.Abs(Circle(p, c, r)) - halfWidth;
        float rightHalf = c.X + 0.02f - p.X;
        // Negative only while the height offset is below 1.1 times the offset to the right, about
        // 48 degrees either side of level. Together with the ring this leaves a short arc: a point
        // straight above the centre on a ring of radius 0.16 gets 0.16 here and stays outside.
        float wedge = MathF.Abs(p.Y - c.Y) - (p.X - c.X) * 1.1f;
        return MathF.Max(ring, MathF.Max(rightHalf, wedge));
    }
}
