namespace EndToEnd.Tests;

/// <summary>Area checks over screenshots: mean colour, and how much of an area changed between two shots.</summary>
internal static class PlaytestPixels
{
    public static (byte R, byte G, byte B) Average(this PngImage png, int x0, int y0, int w, int h)
    {
        long r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                (byte pr, byte pg, byte pb) = png.Pixel(x, y);
                r += pr;
                g += pg;
                b += pb;
            }
        }
        int n = w * h;
        return ((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>The most that blue outweighs red (positive) or red outweighs blue (negative, with <paramref name="red"/>) in any pixel of the area.</summary>
    public static int StrongestTint(this PngImage png, int x0, int y0, int w, int h, bool red)
    {
        int best = int.MinValue;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                (byte r, _, byte b) = png.Pixel(x, y);
                best = Math.Max(best, red ? r - b : b - r);
            }
        }
        return best;
    }

    /// <summary>Pixels of the area whose colour moved by more than <paramref name="threshold"/> (sum over channels).</summary>
    public static int DifferentPixels(this PngImage a, PngImage b, int x0, int y0, int w, int h, int threshold = 150)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                (byte ar, byte ag, byte ab) = a.Pixel(x, y);
                (byte br, byte bg, byte bb) = b.Pixel(x, y);
                if (Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb) > threshold) n++;
            }
        }
        return n;
    }
}
