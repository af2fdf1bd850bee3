using System.Numerics;

namespace Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>The anchor as fractions of the free space: (0, 0) top left, (1, 1) bottom right.</summary>
    public static Vector2 ToFractions(this TextAnchor anchor)
    {
        int i = (int)anchor;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
