using System;
using Engine.Imaging;

/// <summary>
/// The game's mark for the window, the desktop entry and the application menu: the menu's gold
/// crosshair emblem on a dark rounded tile, painted by the same code that paints the menu art.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes desktops look for under icons/hicolor.</summary>
    public static readonly int[] DesktopSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    private const float TileR = 0x12 / 255f, TileG = 0x1A / 255f, TileB = 0x22 / 255f;
    private const float GoldR = 0xE8 / 255f, GoldG = 0xA3 / 255f, GoldB = 0x3C / 255f;

    /// <summary>RGBA pixels of a square icon, rows from the top.</summary>
    public static byte[] Paint(int size)
    {
        var tile = new MenuArt { Shape = MenuArtShape.RoundedRect, Size = size, CornerRadius = Math.Max(2, size * 9 / 50) };
        var mark = new MenuArt { Shape = MenuArtShape.Crosshair, Size = size };
        tile.Repaint();
        mark.Repaint();
        byte[] a = tile.Pixels, b = mark.Pixels;
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            float tileA = a[i + 3] / 255f, markA = b[i + 3] / 255f * tileA;
            px[i] = ToByte(TileR + (GoldR - TileR) * markA);
            px[i + 1] = ToByte(TileG + (GoldG - TileG) * markA);
            px[i + 2] = ToByte(TileB + (GoldB - TileB) * markA);
            px[i + 3] = ToByte(tileA);
        }
        return px;
    }

    /// <summary>Writes icons/hicolor/NxN/apps/ironline.png for every desktop size under <paramref name="directory"/>.</summary>
    public static void WriteDesktopIcons(string directory, string name)
    {
        foreach (int size in DesktopSizes)
        {
            string dir = System.IO.Path.Combine(directory, "hicolor", $"{size}x{size}", "apps");
            System.IO.Directory.CreateDirectory(dir);
            PngWriter.Write(System.IO.Path.Combine(dir, name + ".png"), size, size, Paint(size));
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
