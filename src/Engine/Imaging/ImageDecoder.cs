using Engine.Networking;
using StbImageSharp;

namespace Engine.Imaging;

/// <summary>
/// Decodes PNG, JPEG, BMP, TGA and GIF pictures in managed code. The size in the header is checked
/// before any pixel is decoded, so a tiny file that claims to be 20000×20000 costs nothing.
/// </summary>
public static class ImageDecoder
{
    public static DecodedImage? TryDecode(byte[] data, WebRequestLimits limits, out string? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(limits);
        error = null;
        try
        {
            ImageInfo? info;
            using (var header = new MemoryStream(data, writable: false)) info = ImageInfo.FromStream(header);
            if (info is not { } i)
            {
                error = "not a picture in a known format";
                return null;
            }
            if (i.Width <= 0 || i.Height <= 0 || i.Width > limits.MaxImageSide || i.Height > limits.MaxImageSide || (long)i.Width * i.Height > limits.MaxImagePixels)
            {
                error = $"picture of {i.Width}x{i.Height} is larger than allowed ({limits.MaxImageSide} a side, {limits.MaxImagePixels} pixels)";
                return null;
            }
            ImageResult image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new DecodedImage(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException or EndOfStreamException or NullReferenceException)
        {
            // The decoder reports damaged data through whatever it tripped over.
            error = "damaged picture: " + e.Message;
            return null;
        }
    }
}
