/*
 * Decodes a PNG by hand in four passes: walk the chunks to collect header, palette and compressed
 * data, inflate that data, undo the per-row filters, then expand each pixel to four bytes.
 * TryDecode does the work and Decode wraps its result in a texture. Each pass relies on the checks
 * of the one before, so the size limits and the channel count must be settled before any buffer is
 * allocated.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;

namespace Game.Core;

/// <summary>
/// Reads non-interlaced 8-bit PNG pictures (grey, grey with alpha, RGB, RGBA, palette) into RGBA pixels,
/// first row at the top. Anything else gives null.
/// </summary>
public static class PngDecoder
{
    /// <summary>
    /// Keeps the buffer sizes within int: at most (8192 * 4 + 1) * 8192 = 268,443,648 bytes.
    /// </summary>
    const int MaxSide = 8192;
    static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static Texture? Decode(byte[] bytes, string name) =>
        TryDecode(bytes, out int w, out int h, out var rgba) ? new Texture(name, w, h, rgba) : null;

    /// <summary>
    /// Use the out values only when this returns true; after a failure width and height may already
    /// hold the header's numbers.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        if (bytes.Length < 8 || !bytes[..8].SequenceEqual(Signature)) return false;
        int colorType = -1;
        byte[]? palette = null, alpha = null;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= bytes.Length)
        {
            // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte
            // checksum, which is skipped unread. A 13-byte IHDR at position 8 therefore moves pos
            // to 8 + 12 + 13 = 33.
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(pos, 4));
            // The sum is done in long, so a huge length cannot wrap around and pass the bounds
            // check.
            if (length < 0 || pos + 12 + (long)length > bytes.Length) return false;
            var type = System.Text.Encoding.ASCII.GetString(bytes.Slice(pos + 4, 4));
            var data = bytes.Slice(pos + 8, length);
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    if (length < 13) return false;
                    width = BinaryPrimitives.ReadInt32BigEndian(data[..4]);
                    height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(4, 4));
                    colorType = data[9];
                    // Only bit depth 8 (byte 8) and no interlacing (byte 12) pass, because the row
                    // arithmetic below assumes whole bytes and rows in order.
                    if (data[8] != 8 || data[12] != 0 || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide) return false;
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": alpha = data.ToArray(); break;
                // The image data may be split over several IDAT chunks that form one zlib stream,
                // so they are joined before inflating.
                case "IDAT": idat.Write(data); break;
                // Moving pos to the end stops the loop; bytes after IEND are ignored.
                case "IEND": pos = bytes.Length; break;
            }
        }
        // Bytes per pixel by colour type. A missing IHDR leaves -1, which becomes 0 and is
        // refused, as is a palette picture without PLTE.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || (colorType == 3 && palette == null)) return false;

        int stride = width * channels;
        // Each inflated row starts with one extra byte that names its filter.
        var raw = new byte[(stride + 1) * height];
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            // Read may return fewer bytes than asked for, so it repeats until the buffer is full
            // or the stream ends; too little data fails.
            int read = 0, n;
            while (read < raw.Length && (n = z.Read(raw, read, raw.Length - read)) > 0) read += n;
            if (read < raw.Length) return false;
        }
        catch (InvalidDataException) { return false; }

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // The already decoded bytes to the left, above and above-left, one whole pixel
                // back where left is meant. Outside the picture they count as 0.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= channels && y > 0 ? prev[i - channels] : 0;
                int v = filter switch
                {
                    0 => line[i],
                    1 => line[i] + a,
                    2 => line[i] + b,
                    3 => line[i] + ((a + b) >> 1),
                    4 => line[i] + Paeth(a, b, c),
                    _ => -1,
                };
                if (v < 0) return false;
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 200 + 100 = 300 is
                // stored as 44.
                cur[i] = (byte)v;
            }
        }

        rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            int s = p * channels, d = p * 4;
            switch (colorType)
            {
                case 0: rgba[d] = rgba[d + 1] = rgba[d + 2] = pixels[s]; rgba[d + 3] = 255; break;
                case 4: rgba[d] = rgba[d + 1] = rgba[d + 2] = pixels[s]; rgba[d + 3] = pixels[s + 1]; break;
                case 2: rgba[d] = pixels[s]; rgba[d + 1] = pixels[s + 1]; rgba[d + 2] = pixels[s + 2]; rgba[d + 3] = 255; break;
                case 6: pixels.AsSpan(s, 4).CopyTo(rgba.AsSpan(d, 4)); break;
                case 3:
                    int idx = pixels[s];
                    // A palette entry takes three bytes, so index 2 needs bytes 6 to 8; an index
                    // past the end refuses the picture.
                    if (idx * 3 + 2 >= palette!.Length) return false;
                    rgba[d] = palette[idx * 3]; rgba[d + 1] = palette[idx * 3 + 1]; rgba[d + 2] = palette[idx * 3 + 2];
                    // The tRNS table may be shorter than the palette; entries beyond it are
                    // opaque.
                    rgba[d + 3] = alpha != null && idx < alpha.Length ? alpha[idx] : (byte)255;
                    break;
            }
        }
        return true;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
