/*
 * Round-trips PNG files built in memory through PngDecoder and checks that text, empty input and a
 * cut-off file are refused. Encode writes the filtered, compressed rows and Chunk frames them, so
 * the expected pixels are known exactly.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Game.Core;

namespace Game.Tests.Services;

public class PngDecoderTests
{
    /// <summary>A PNG of RGBA pixels (first row at the top), each row with the given filter.</summary>
    static byte[] Encode(int w, int h, byte[] rgba, Func<int, int> filterOfRow)
    {
        int stride = w * 4;
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            int f = filterOfRow(y);
            raw.WriteByte((byte)f);
            for (int i = 0; i < stride; i++)
            {
                int x = rgba[y * stride + i];
                // The left, upper and upper-left neighbours are taken four bytes apart, channel by
                // channel, and read as 0 beyond the picture's edge.
                int a = i >= 4 ? rgba[y * stride + i - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? rgba[(y - 1) * stride + i - 4] : 0;
                int pred = f switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => 0 };
                // Differences are kept modulo 256: 3 - 7 is stored as 252, and adding 7 gives 259,
                // which wraps to 3.
                raw.WriteByte((byte)(x - pred));
            }
        }
        var z = new MemoryStream();
        // The compressed data is complete only once the zlib stream is disposed, so z must not be
        // read earlier.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Depth 8 and colour type 6 match the four-byte stride; the zero bytes after them select
        // no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order of the comparisons settles ties: equal neighbours a = b = c = 9 give three
        // distances of 0, and a is taken.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        // The length field counts the data alone, without the type or the sum.
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]);   // the decoder does not check sums
    }

    [Fact]
    public void Every_row_filter_decodes_back_to_the_pixels()
    {
        const int w = 7, h = 10;
        var rgba = new byte[w * h * 4];
        var rng = new Random(3);
        rng.NextBytes(rgba);
        // Row 0 gets filter 0 and rows 1 to 4 the others, then the cycle repeats, so each filter
        // also runs with a row above it.
        var png = Encode(w, h, rgba, y => y % 5);

        Assert.True(PngDecoder.TryDecode(png, out int dw, out int dh, out var decoded));
        Assert.Equal((w, h), (dw, dh));
        Assert.Equal(rgba, decoded);
        Assert.Equal((w, h), FileCacheManager.PngSize(png));
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("")]
    public void Anything_else_is_not_decoded(string text) =>
        Assert.Null(PngDecoder.Decode(System.Text.Encoding.UTF8.GetBytes(text), "x"));

    [Fact]
    public void A_cut_off_picture_is_not_decoded()
    {
        // Cutting 20 bytes goes past IEND (12) and the IDAT sum (4) into the last 4 compressed
        // bytes.
        var png = Encode(4, 4, new byte[64], _ => 0);
        Assert.False(PngDecoder.TryDecode(png.AsSpan(0, png.Length - 20), out _, out _, out _));
    }
}
