/*
 * Builds small RGBA PNG files in memory and checks what PictureDecoder and the sprite caches make
 * of them, whole or damaged. Encode filters the rows, compresses them and has Chunk frame the
 * result, so a test knows the exact pixels and byte offsets it is working with. The tests then
 * pass the bytes on intact, cut short or with changed bytes. Success must give back the pixels or
 * at least a buffer that fits the reported size, and a cached file that fails to decode must still
 * give a placeholder sprite.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Game.Core;

namespace Game.Tests.Services;

public class PictureDecoderTests
{
    /// <summary>A PNG of RGBA pixels (first row at the top), each row with the given filter.</summary>
    static byte[] Encode(int w, int h, byte[] rgba, Func<int, int> filterOfRow)
    {
        int stride = w * 4;
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            // PNG puts the filter number in front of each row, so a row takes stride + 1 bytes in
            // the raw stream.
            int f = filterOfRow(y);
            raw.WriteByte((byte)f);
            for (int i = 0; i < stride; i++)
            {
                int x = rgba[y * stride + i];
                // a, b and c are the same channel of the pixels to the left, above and above left.
                // Neighbours outside the picture count as 0, as the PNG format demands.
                int a = i >= 4 ? rgba[y * stride + i - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? rgba[(y - 1) * stride + i - 4] : 0;
                int pred = f switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => 0 };
                // The cast wraps modulo 256, which a decoder undoes by adding: x = 5 with pred =
                // 10 stores 251, and 251 + 10 = 261 wraps back to 5.
                raw.WriteByte((byte)(x - pred));
            }
        }
        var z = new MemoryStream();
        // Disposing the zlib stream writes out the last block and the checksum, so it has to end
        // before z is read below.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Bit depth 8 with colour type 6 means four bytes a pixel. The three header bytes left at
        // 0 stand for deflate, the standard filters and no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static int Paeth(int a, int b, int c)
    {
        // Ties must fall to a, then b, then c, or the prediction differs from the decoder's. With
        // a = 10, b = 20, c = 15, p is 15 and the distances are 5, 5 and 0, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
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
        // Ten rows with y % 5 use each of the filters 0 to 4 twice, on noise that the fixed seed
        // makes repeatable.
        var png = Encode(w, h, rgba, y => y % 5);

        Assert.True(PictureDecoder.TryDecode(png, out int dw, out int dh, out var decoded));
        Assert.Equal((w, h), (dw, dh));
        Assert.Equal(rgba, decoded);
        Assert.Equal((w, h), FileCacheManager.PngSize(png));
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("")]
    public void Anything_else_is_not_decoded(string text) =>
        Assert.Null(PictureDecoder.Decode(System.Text.Encoding.UTF8.GetBytes(text), "x"));

    [Fact]
    public void A_cut_off_picture_is_not_decoded()
    {
        var png = Encode(4, 4, new byte[64], _ => 0);
        // The 20 bytes lost are the 12 of IEND, the 4 of the IDAT sum and the last 4 of the
        // compressed data, so IDAT promises more than is there.
        Assert.False(PictureDecoder.TryDecode(png.AsSpan(0, png.Length - 20), out _, out _, out _));
    }

    [Fact]
    public void A_header_claiming_a_huge_picture_is_refused_before_decoding()
    {
        var png = Encode(4, 4, new byte[64], _ => 0);
        // Offset 16 follows the 8 signature bytes and the chunk's 4 length and 4 type bytes.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100_000);   // IHDR width
        Assert.False(PictureDecoder.TryDecode(png, out _, out _, out _));
    }

    [Fact]
    public void Malformed_pictures_never_throw_and_never_give_a_wrong_size()
    {
        const int w = 5, h = 5;
        var rgba = new byte[w * h * 4];
        new Random(9).NextBytes(rgba);
        var png = Encode(w, h, rgba, y => y % 5);
        var rng = new Random(11);
        for (int cut = 0; cut < png.Length; cut++)
            if (PictureDecoder.TryDecode(png.AsSpan(0, cut), out int cw, out int ch, out var px))
                Assert.Equal((w, h, w * h * 4), (cw, ch, px.Length));
        for (int i = 0; i < 300; i++)
        {
            var bad = (byte[])png.Clone();
            // The flips start after the 8 signature bytes. They can hit the width or height, so a
            // success is held to its own reported size and not to 5 by 5.
            for (int k = 0; k < 3; k++) bad[rng.Next(8, bad.Length)] ^= (byte)(1 << rng.Next(8));
            if (PictureDecoder.TryDecode(bad, out int bw, out int bh, out var px))
                Assert.Equal(bw * bh * 4, px.Length);
        }
    }

    [Fact]
    public void A_cached_picture_that_does_not_decode_falls_back_to_the_generated_one()
    {
        using var game = new Game.Tests.TestSupport.GameTestHost();
        var cache = new Engine.GameObject("FileCacheManager").AddComponent<FileCacheManager>();
        var good = Encode(3, 2, Enumerable.Range(0, 24).Select(i => (byte)(i * 10)).ToArray(), _ => 1);
        var bad = (byte[])good.Clone();
        // Offset 41 is 8 signature bytes, 25 for the whole IHDR chunk and 8 for the IDAT length
        // and type, so the header stays readable.
        bad.AsSpan(41).Fill(0xFF);                                    // the compressed pixels are garbage
        var goodPath = Path.Combine(game.DataFolderPath, "good.png");
        var badPath = Path.Combine(game.DataFolderPath, "bad.png");
        File.WriteAllBytes(goodPath, good);
        File.WriteAllBytes(badPath, bad);

        var decoded = cache.CreateSprite(goodPath)!;
        Assert.Null(decoded.Placeholder);
        Assert.Equal((3, 2), (decoded.Texture.Width, decoded.Texture.Height));
        // Byte 1 was written as 1 * 10. With the rows upside down it would be byte 13, which is
        // 130.
        Assert.Equal(10, decoded.Texture.Pixels![1]);

        var generated = cache.CreateSprite(badPath)!;
        Assert.NotNull(generated.Placeholder);
        Assert.Equal((3f, 2f), (generated.Width, generated.Height)); // the header's size is kept

        // pictures already in the cache: no store needed
        var maps = new Game.Battle.CloudMapPictureCache(null!, game.DataFolderPath);
        Assert.NotNull(maps.CreateSprite(badPath)!.Placeholder);
        Assert.Null(maps.CreateSprite(goodPath)!.Placeholder);
    }
}
