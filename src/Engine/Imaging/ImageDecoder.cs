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
            // The PNG header is read here too: the decoder refuses absurd sizes without saying which.
            (int width, int height)? size = PngHeaderSize(data);
            if (size == null)
            {
                ImageInfo? info;
                using (var header = new MemoryStream(data, writable: false)) info = ImageInfo.FromStream(header);
                if (info is { } i) size = (i.Width, i.Height);
            }
            if (size is not { } s)
            {
                error = "not a picture in a known format";
                return null;
            }
            if (s.width <= 0 || s.height <= 0 || s.width > limits.MaxImageSide || s.height > limits.MaxImageSide || (long)s.width * s.height > limits.MaxImagePixels)
            {
                error = $"picture of {s.width}x{s.height} is larger than allowed ({limits.MaxImageSide} a side, {limits.MaxImagePixels} pixels)";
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

    private static (int, int)? PngHeaderSize(byte[] data)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.Length < 24 || !data.AsSpan(0, 8).SequenceEqual(signature) || data[12] != 'I' || data[13] != 'H' || data[14] != 'D' || data[15] != 'R') return null;
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20)));
    }
}
