/*
 * Checks PngDecoder against PNG files built in memory. Plain makes the pixels, Encode filters,
 * compresses and wraps them in chunks, and Reference decodes the same file with StbImageSharp and
 * premultiplies it, so the two results can be compared byte for byte. The palette test states its
 * expected bytes by hand instead. The last test separates the two ways to refuse: null for a
 * format left to another decoder, InvalidDataException for a damaged file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Seedling.Engine.Core;
using StbImageSharp;

namespace Seedling.Engine.Tests.Core;

public class PngDecoderTests
{
    // A 40-pixel-wide picture: an empty band (the skipped runs), then soft and opaque pixels.
    static byte[] Plain(int channels, int width, int height)
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var rng = new System.Random(7);
        var px = new byte[width * height * channels];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            if (y < 2 || x < 20) continue;
            for (var c = 0; c < channels; c++) px[(y * width + x) * channels + c] = (byte)rng.Next(256);
        }
        return px;
    }

    // Encodes with one row filter for every row, so each filter's reversal is exercised whole.
    static byte[] Encode(int colour, byte filter, int width, int height, byte[] plain, byte[]? palette = null, byte[]? alpha = null)
    {
        // Bytes per pixel, which is also how far back the left neighbour lies; plain must hold
        // exactly width * height pixels. Three palette indices in a 3 by 1 picture give 1.
        var channels = plain.Length / (width * height);
        var stride = width * channels;
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(filter);
            for (var i = 0; i < stride; i++)
            {
                int cur = plain[y * stride + i];
                // Left, above and upper left neighbours, taken from the unfiltered bytes because a
                // decoder has restored those by the time it needs them. Outside the picture they
                // count as 0.
                int a = i >= channels ? plain[y * stride + i - channels] : 0;
                int b = y > 0 ? plain[(y - 1) * stride + i] : 0;
                int c = y > 0 && i >= channels ? plain[(y - 1) * stride + i - channels] : 0;
                // A filter number above 4 predicts 0 but is still written at the head of the row,
                // which is how the damage test gets its invalid file.
                var predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast wraps modulo 256: 10 predicted as 250 is stored as 16, and 250 + 16
                // wraps back to 10.
                raw.WriteByte((byte)(cur - predicted));
            }
        }
        var z = new MemoryStream();
        // Disposing the compressor writes the end of the stream, so it must close before z is
        // read; the true argument keeps z open.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, true)) zs.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = (byte)colour;
        Chunk(png, "IHDR", ihdr);
        if (palette is not null) Chunk(png, "PLTE", palette);
        if (alpha is not null) Chunk(png, "tRNS", alpha);
        // Split the data over two chunks, as encoders do for big pictures.
        var data = z.ToArray();
        Chunk(png, "IDAT", data[..(data.Length / 2)]);
        Chunk(png, "IDAT", data[(data.Length / 2)..]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 50, 60 and 20
    /// the target is 90, the distances are 40, 30 and 70, and b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(body);
        s.Write(new byte[4]); // CRC: not checked by either decoder
    }

    static byte[] Reference(byte[] png)
    {
        var px = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha).Data;
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = px[i + 3];
            // Integer division drops the fraction: 200 at alpha 128 becomes 100. The comparison is
            // exact, so PngDecoder has to round the same way.
            px[i] = (byte)(px[i] * a / 255);
            px[i + 1] = (byte)(px[i + 1] * a / 255);
            px[i + 2] = (byte)(px[i + 2] * a / 255);
        }
        return px;
    }

    [Theory]
    [InlineData(6, 4)] [InlineData(2, 3)] [InlineData(4, 2)] [InlineData(0, 1)]
    public void Every_row_filter_and_colour_kind_decodes_to_the_premultiplied_pixels_of_the_general_decoder(int colour, int channels)
    {
        const int w = 40, h = 6;
        var plain = Plain(channels, w, h);
        for (byte filter = 0; filter <= 4; filter++)
        {
            var png = Encode(colour, filter, w, h, plain);
            var decoded = PngDecoder.TryDecode(png);
            Assert.NotNull(decoded);
            Assert.Equal((w, h), (decoded.Value.Width, decoded.Value.Height));
            Assert.True(Reference(png).AsSpan().SequenceEqual(decoded.Value.Pixels), $"colour {colour}, filter {filter}");
        }
    }

    [Fact]
    public void A_palette_picture_takes_its_colours_and_their_transparency_from_the_palette()
    {
        byte[] palette = [10, 20, 30, 200, 100, 50, 0, 0, 255];
        byte[] alpha = [0, 128];
        var png = Encode(3, 1, 3, 1, [0, 1, 2], palette, alpha);
        var px = PngDecoder.TryDecode(png)!.Value.Pixels;
        // Entry 0 has alpha 0 and vanishes, entry 1 is scaled by 128/255, and entry 2 has no alpha
        // given and so is opaque.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 100, 50, 25, 128, 0, 0, 255, 255 }, px);
    }

    [Fact]
    public void What_the_fast_decoder_does_not_cover_is_left_to_the_general_one_and_damage_is_an_error()
    {
        var png = Encode(6, 0, 4, 4, Plain(4, 4, 4));
        var sixteenBit = (byte[])png.Clone();
        // Offset 24 is the bit depth: 8 signature bytes, 4 of length, 4 of type, then width and
        // height.
        sixteenBit[24] = 16;
        Assert.Null(PngDecoder.TryDecode(sixteenBit));
        Assert.Null(PngDecoder.TryDecode("GIF89a......"u8.ToArray()));

        // The cut takes the whole 12-byte IEND chunk and reaches back into the image data.
        Assert.Throws<InvalidDataException>(() => PngDecoder.TryDecode(png[..(png.Length - 30)]));
        var badFilter = Encode(6, 9, 4, 4, Plain(4, 4, 4));
        Assert.Throws<InvalidDataException>(() => PngDecoder.TryDecode(badFilter));
    }
}
