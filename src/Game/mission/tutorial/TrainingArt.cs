/*
 * Colours one point at a time: Paint picks a picture by Shape, and that picture's method starts
 * from a transparent colour and lays shapes over it from back to front. The order of the Over
 * calls therefore decides what hides what. Each layer measures the point's distance to a shape,
 * turns it into coverage with the pixel size, and blends its colour in by that amount. Positions
 * are fractions of the picture, 0 to 1, with y growing downwards: the instructor's cap sits at
 * 0.33 and his mouth at 0.66.
 */
using System;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using static ArtShapes;

/// <summary>
/// The training ground's pictures, painted from distance functions at start-up: the speaking
/// characters of the tutorial messages (the range instructor with his headset, the dog, the drone
/// seen from above) and the range's paper target. Content makes them as data assets:
/// <c>asset: TrainingArt</c>, <c>Shape: Dog</c>.
/// </summary>
public sealed class TrainingArt : PaintedArt
{
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);
    private static readonly Color Skin = new(0.84f, 0.64f, 0.5f);
    private static readonly Color SkinShade = new(0.7f, 0.5f, 0.38f);
    private static readonly Color Olive = new(0.33f, 0.39f, 0.25f);
    private static readonly Color OliveDark = new(0.22f, 0.27f, 0.16f);
    private static readonly Color Ink = new(0.1f, 0.09f, 0.08f);
    private static readonly Color Gold = new(0.93f, 0.72f, 0.25f);
    private static readonly Color Tan = new(0.7f, 0.48f, 0.25f);
    private static readonly Color TanLight = new(0.86f, 0.68f, 0.45f);
    private static readonly Color Saddle = new(0.2f, 0.15f, 0.1f);
    private static readonly Color Tongue = new(0.86f, 0.42f, 0.47f);
    private static readonly Color Steel = new(0.3f, 0.33f, 0.37f);
    private static readonly Color SteelLight = new(0.55f, 0.6f, 0.66f);
    /// <summary>
    /// Shared by the dog's lowest band, the drone's centre and the target's bull, so a change here
    /// recolours three pictures.
    /// </summary>
    private static readonly Color Charge = new(0.75f, 0.16f, 0.12f);

    public TrainingArtShape Shape = TrainingArtShape.Instructor;


    /// <summary>
    /// A Shape with no arm here paints a fully transparent picture instead of throwing, so a new
    /// enum member needs its own arm.
    /// </summary>
    protected override Color Paint(Vector2 p, float pixel) => Shape switch
    {
        TrainingArtShape.Instructor => Instructor(p, pixel),
        TrainingArtShape.Dog => Dog(p, pixel),
        TrainingArtShape.Drone => Drone(p, pixel),
        TrainingArtShape.Target => Target(p, pixel),
        _ => Clear,
    };

    private static Color Instructor(Vector2 p, float px)
    {
        Color c = Clear;
        // The centre lies below the bottom edge, at 1.02, so the picture's border cuts the
        // shoulders off.
        c = Over(c, Olive, Cover(RoundedBox(p, new Vector2(0.5f, 1.02f), new Vector2(0.44f, 0.24f), 0.16f), px));
        c = Over(c, Gold, Cover(Chevrons(p, new Vector2(0.2f, 0.9f)), px));
        c = Over(c, SkinShade, Cover(Box(p, new Vector2(0.5f, 0.76f), new Vector2(0.09f, 0.08f)), px));
        c = Over(c, OliveDark, Cover(Triangle(p, new Vector2(0.38f, 0.8f), new Vector2(0.5f, 0.92f), new Vector2(0.62f, 0.8f)), px));
        // side takes -1 and 1, putting the ears at x 0.325 and 0.675. The face comes later and
        // covers their inner halves, leaving the outer rims.
        for (int side = -1; side <= 1; side += 2)
            c = Over(c, SkinShade, Cover(Ellipse(p, new Vector2(0.5f + 0.175f * side, 0.54f), new Vector2(0.035f, 0.055f)), px));
        c = Over(c, Skin, Cover(Ellipse(p, new Vector2(0.5f, 0.53f), new Vector2(0.165f, 0.215f)), px));
        // Patrol cap with its brim.
        c = Over(c, Olive, Cover(RoundedBox(p, new Vector2(0.5f, 0.33f), new Vector2(0.19f, 0.085f), 0.05f), px));
        c = Over(c, OliveDark, Cover(RoundedBox(p, new Vector2(0.5f, 0.405f), new Vector2(0.2f, 0.022f), 0.02f), px));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 0.5f + 0.065f * side;
            c = Over(c, Ink, Cover(Box(p, new Vector2(x, 0.475f), new Vector2(0.04f, 0.011f)), px));
            c = Over(c, Ink, Cover(Circle(p, new Vector2(x, 0.515f), 0.019f), px));
        }
        // A segment has no width of its own; subtracting 0.012 makes it a stroke 0.024 wide with
        // round ends.
        c = Over(c, SkinShade, Cover(Segment(p, new Vector2(0.5f, 0.53f), new Vector2(0.49f, 0.6f)) - 0.012f, px));
        c = Over(c, Ink, Cover(Segment(p, new Vector2(0.45f, 0.66f), new Vector2(0.55f, 0.66f)) - 0.008f, px));
        // Headset: the earpiece and the boom to the mouth.
        c = Over(c, Ink, Cover(Circle(p, new Vector2(0.33f, 0.55f), 0.045f), px));
        c = Over(c, Ink, Cover(Segment(p, new Vector2(0.34f, 0.58f), new Vector2(0.43f, 0.68f)) - 0.01f, px));
        // Painted last so the tip covers the end of the boom at (0.43, 0.68).
        return Over(c, Steel, Cover(Circle(p, new Vector2(0.44f, 0.685f), 0.018f), px));
    }

    private static Color Dog(Vector2 p, float px)
    {
        Color c = Clear;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 0.5f + 0.19f * side;
            // Adding 0.02 * side moves only the tip, to x 0.29 and 0.71, so the ears lean outwards
            // as mirror images.
            c = Over(c, Saddle, Cover(Triangle(p, new Vector2(x - 0.09f, 0.36f), new Vector2(x + 0.02f * side, 0.08f), new Vector2(x + 0.09f, 0.36f)), px));
            c = Over(c, Tongue, Cover(Triangle(p, new Vector2(x - 0.045f, 0.33f), new Vector2(x + 0.015f * side, 0.17f), new Vector2(x + 0.045f, 0.33f)), px));
        }
        // Comes after the ears so that the head hides the inner part of their flat bases.
        c = Over(c, Tan, Cover(Ellipse(p, new Vector2(0.5f, 0.5f), new Vector2(0.27f, 0.25f)), px));
        c = Over(c, Saddle, Cover(Ellipse(p, new Vector2(0.5f, 0.36f), new Vector2(0.14f, 0.1f)), px));
        c = Over(c, TanLight, Cover(Ellipse(p, new Vector2(0.5f, 0.68f), new Vector2(0.15f, 0.14f)), px));
        for (int side = -1; side <= 1; side += 2)
            c = Over(c, Ink, Cover(Circle(p, new Vector2(0.5f + 0.1f * side, 0.47f), 0.028f), px));
        c = Over(c, Ink, Cover(Ellipse(p, new Vector2(0.5f, 0.6f), new Vector2(0.055f, 0.04f)), px));
        c = Over(c, Ink, Cover(Segment(p, new Vector2(0.5f, 0.63f), new Vector2(0.5f, 0.7f)) - 0.008f, px));
        c = Over(c, Tongue, Cover(Ellipse(p, new Vector2(0.5f, 0.77f), new Vector2(0.045f, 0.06f)), px));
        return Over(c, Charge, Cover(RoundedBox(p, new Vector2(0.5f, 0.88f), new Vector2(0.16f, 0.03f), 0.02f), px));
    }

    private static Color Drone(Vector2 p, float px)
    {
        Color c = Clear;
        Vector2 mid = new(0.5f, 0.5f);
        // The smaller of two distances joins both diagonals into one cross, covered in a single
        // step.
        float arms = MathF.Min(Segment(p, new Vector2(0.22f, 0.22f), new Vector2(0.78f, 0.78f)), Segment(p, new Vector2(0.78f, 0.22f), new Vector2(0.22f, 0.78f))) - 0.03f;
        c = Over(c, Steel, Cover(arms, px));
        for (int i = 0; i < 4; i++)
        {
            // i from 0 to 3 gives top left, top right, bottom left, bottom right. These are the
            // arms' end points, so move both together.
            var r = new Vector2(i % 2 == 0 ? 0.22f : 0.78f, i < 2 ? 0.22f : 0.78f);
            c = Over(c, new Color(SteelLight.R, SteelLight.G, SteelLight.B, 0.45f), Cover(Circle(p, r, 0.17f), px));
            // The absolute value is zero on the circle's edge, so the disc becomes a ring from
            // radius 0.16 to 0.18.
            c = Over(c, SteelLight, Cover(MathF.Abs(Circle(p, r, 0.17f)) - 0.01f, px));
            c = Over(c, Ink, Cover(Circle(p, r, 0.04f), px));
        }
        // Hides the crossing of the arms, so it must follow them.
        c = Over(c, Steel, Cover(RoundedBox(p, mid, new Vector2(0.14f, 0.17f), 0.06f), px));
        c = Over(c, Charge, Cover(RoundedBox(p, mid + new Vector2(0f, 0.02f), new Vector2(0.07f, 0.09f), 0.02f), px));
        c = Over(c, new Color(1f, 0.3f, 0.3f), Cover(Circle(p, new Vector2(0.43f, 0.35f), 0.02f), px));
        return Over(c, new Color(0.3f, 1f, 0.4f), Cover(Circle(p, new Vector2(0.57f, 0.35f), 0.02f), px));
    }

    private static Color Target(Vector2 p, float px)
    {
        Color paper = new(0.93f, 0.9f, 0.8f);
        Color c = Over(Clear, paper, Cover(Box(p, new Vector2(0.5f), new Vector2(0.5f)), px));
        Vector2 mid = new(0.5f, 0.52f);
        // Ring radii are 0.42, 0.32, 0.22 and 0.12.
        for (int i = 0; i < 4; i++)
            c = Over(c, Ink, Cover(MathF.Abs(Circle(p, mid, 0.42f - i * 0.1f)) - 0.008f, px));
        // The outline: head and shoulders in olive, the bull in red.
        float head = Circle(p, new Vector2(0.5f, 0.3f), 0.1f);
        float body = RoundedBox(p, new Vector2(0.5f, 0.75f), new Vector2(0.26f, 0.3f), 0.12f);
        // Head and body are joined before painting, so the translucent olive is laid on once and
        // the rings still show through.
        c = Over(c, new Color(Olive.R, Olive.G, Olive.B, 0.55f), Cover(MathF.Min(head, body), px));
        c = Over(c, Charge, Cover(Circle(p, mid, 0.05f), px));
        // The band reaches from 0.48 to 0.5 out from the centre, ending at the paper's edge.
        return Over(c, Ink, Cover(MathF.Abs(Box(p, new Vector2(0.5f), new Vector2(0.49f))) - 0.01f, px));
    }

    // Sergeant's stripes on the shoulder.
    private static float Chevrons(Vector2 p, Vector2 at)
    {
        // Starts well outside the stripes, so a point far from them gets no gold.
        float d = 1f;
        for (int i = 0; i < 3; i++)
        {
            Vector2 o = at + new Vector2(0f, i * 0.035f);
            // Two strokes meet 0.03 above their outer ends, so each stripe points up.
            float v = MathF.Min(Segment(p, o + new Vector2(-0.06f, 0f), o + new Vector2(0f, -0.03f)), Segment(p, o + new Vector2(0f, -0.03f), o + new Vector2(0.06f, 0f)));
            // Stripes are 0.018 thick and 0.035 apart, which keeps olive showing between them.
            d = MathF.Min(d, v - 0.009f);
        }
        return d;
    }
}
