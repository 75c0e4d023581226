using Engine.Rendering;
using StbImageSharp;

namespace Game.Core;

/// <summary>
/// Turns picture files (PNG, JPEG, BMP, TGA, GIF) into RGBA pixels, first row at the top, through StbImageSharp.
/// A malformed picture, or one larger than <see cref="MaxSide"/> on a side, gives null.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSide = 8192;

    public static Texture? Decode(byte[] bytes, string name) =>
        TryDecode(bytes, out int w, out int h, out var rgba) ? new Texture(name, w, h, rgba) : null;

    public static bool TryDecode(ReadOnlySpan<byte> bytes, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        if (bytes.IsEmpty) return false;
        var data = bytes.ToArray();
        try
        {
            // the header first, so a picture claiming a huge size is refused before anything is allocated
            using (var header = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is not { } i || i.Width is <= 0 or > MaxSide || i.Height is <= 0 or > MaxSide) return false;
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image == null || image.Data == null || image.Data.Length != image.Width * image.Height * 4) return false;
            (width, height, rgba) = (image.Width, image.Height, image.Data);
            return true;
        }
        catch (Exception)
        {
            // the decoder reports bad data with plain exceptions of several kinds
            return false;
        }
    }
}
