namespace Engine.UI;

public enum ImageType
{
    /// <summary>The picture (or flat colour) stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their pixel size, edges and middle stretch (see <see cref="Image.SliceBorder"/>).</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the picture shows, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
