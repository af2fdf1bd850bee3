namespace Engine.UI;

public enum FillMethod
{
    /// <summary>Fills from the left (<see cref="Image.FillOrigin"/> 0) or the right (1).</summary>
    Horizontal,

    /// <summary>Fills from the bottom (<see cref="Image.FillOrigin"/> 0) or the top (1).</summary>
    Vertical,

    /// <summary>A pie sweeping round from the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}
