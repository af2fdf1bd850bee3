namespace Engine.UI;

/// <summary>Clips every element below this object to its rectangle (the renderer's scissor), and hits outside it miss.</summary>
public sealed class Mask : UiBehaviour
{
    /// <summary>Draw this object's own graphic; off, it only clips (and still catches the pointer).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
