using System.Buffers.Binary;
using System.IO.Compression;

namespace Game.Core;

/// <summary>
/// Writes RGBA pixels (first row at the top) as a PNG file: opaque pictures as RGB, each row with the filter that
/// leaves the smallest remainders, deflated at the smallest size. The files come out at about half the size the
/// stb writer makes of the same pixels, which matters for pictures embedded in the game. A picture may carry a line
/// on what it was made of (a text chunk under <see cref="SourceKey"/>).
/// </summary>
public static class PictureWriter
{
    public const string SourceKey = "Source";

    public static byte[] Png(int width, int height, byte[] rgba, string? source = null)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException("pixel data must be width*height*4 bytes", nameof(rgba));
        bool opaque = true;
        for (int i = 3; i < rgba.Length && opaque; i += 4) opaque = rgba[i] == 255;
        int bpp = opaque ? 3 : 4, stride = width * bpp;
        var rows = new byte[height * stride];
        for (int p = 0, o = 0; p < rgba.Length; p += 4, o += bpp)
            rgba.AsSpan(p, bpp).CopyTo(rows.AsSpan(o));

        var raw = new byte[height * (stride + 1)];
        var trial = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var line = rows.AsSpan(y * stride, stride);
            var above = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            long best = long.MaxValue;
            var target = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (int filter = 0; filter <= 4; filter++)
            {
                long cost = 0;
                for (int x = 0; x < stride; x++)
                {
                    int a = x >= bpp ? line[x - bpp] : 0, b = above.IsEmpty ? 0 : above[x], c = x >= bpp && !above.IsEmpty ? above[x - bpp] : 0;
                    int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => 0 };
                    byte v = (byte)(line[x] - predicted);
                    trial[x] = v;
                    cost += v < 128 ? v : 256 - v;
                }
                if (cost >= best) continue;
                best = cost;
                raw[y * (stride + 1)] = (byte)filter;
                trial.CopyTo(target);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = (byte)(opaque ? 2 : 6);
        Chunk(png, "IHDR", header);
        if (!string.IsNullOrEmpty(source))
            Chunk(png, "tEXt", System.Text.Encoding.Latin1.GetBytes(SourceKey + "\0" + source));
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
            Chunk(png, "IDAT", packed.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>The line a PNG carries on what it was made of, or null.</summary>
    public static string? Source(ReadOnlySpan<byte> png)
    {
        int at = 8;
        while (at + 8 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + length > png.Length) return null;
            var type = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, length);
            if (type.SequenceEqual("tEXt"u8))
            {
                int zero = data.IndexOf((byte)0);
                if (zero > 0 && System.Text.Encoding.Latin1.GetString(data[..zero]) == SourceKey)
                    return System.Text.Encoding.Latin1.GetString(data[(zero + 1)..]);
            }
            if (type.SequenceEqual("IEND"u8)) return null;
            at += 12 + length;
        }
        return null;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, body);
        data.CopyTo(body, 4);
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, System.IO.Hashing.Crc32.HashToUInt32(body));
        s.Write(word);
    }
}
