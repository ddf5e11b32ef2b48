using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Seedling.Engine.Core;

/// <summary>
/// Decodes the plain PNGs the game ships (8 bits a channel, not interlaced: grey, grey with alpha, RGB,
/// palette, RGBA) into premultiplied RGBA, inflating through the runtime's native zlib. The sheets are
/// large and mostly empty, and a managed inflate made their first load the slowest part of entering an
/// office. Anything else (16-bit, low bit depths, interlaced, not a PNG) answers null for the general decoder.
/// A damaged file throws <see cref="InvalidDataException"/>.
/// </summary>
public static class PngDecoder
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The size a PNG's header gives, from the file's first 24 bytes; null when they are no PNG header.</summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> head)
    {
        if (head.Length < 24 || !head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8)) return null;
        var width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 28) return null;
        return (width, height);
    }

    public static (int Width, int Height, byte[] Pixels)? TryDecode(ReadOnlySpan<byte> file)
    {
        if (!BitConverter.IsLittleEndian) return null;
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) return null;
        int width = 0, height = 0, colour = -1;
        byte[]? palette = null, paletteAlpha = null;
        // The image data's chunks are read twice: once to learn their length, once into a buffer lent for
        // the decoding (pictures are decoded by the hundred while a scene is prepared, and copies that grew
        // as they went were garbage of the large-object heap).
        var dataLength = 0L;
        var at = 8;
        while (at + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            var type = file.Slice(at + 4, 4);
            if (length < 0 || at + 12L + length > file.Length) throw new InvalidDataException("a chunk runs past the end of the file");
            var body = file.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) throw new InvalidDataException("short header");
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) return null;
                colour = body[9];
                if (colour is not (0 or 2 or 3 or 4 or 6)) return null;
                if (width <= 0 || height <= 0 || (long)width * height > 1 << 28) throw new InvalidDataException($"bad size {width}×{height}");
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) dataLength += length;
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + length;
        }
        if (colour < 0) throw new InvalidDataException("no header");
        if (dataLength == 0) throw new InvalidDataException("no image data");
        if (colour == 3 && palette is null) throw new InvalidDataException("palette image without a palette");
        // Grey and RGB with a transparent colour key are rare enough to leave to the general decoder.
        if (colour is 0 or 2 && paletteAlpha is not null) return null;

        var channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var stride = width * channels;
        var pool = ArrayPool<byte>.Shared;
        var data = pool.Rent(checked((int)dataLength));
        // Row by row from the stream, unfiltered against the plain row above, which stays apart from
        // the picture because the picture's row is premultiplied (or expanded) from it.
        var up = pool.Rent(stride + 1);
        var line = pool.Rent(stride + 1);
        try
        {
            var filled = 0;
            for (at = 8; at + 8 <= file.Length;)
            {
                var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
                var type = file.Slice(at + 4, 4);
                if (type.SequenceEqual("IDAT"u8))
                {
                    file.Slice(at + 8, length).CopyTo(data.AsSpan(filled));
                    filled += length;
                }
                else if (type.SequenceEqual("IEND"u8)) break;
                at += 12 + length;
            }
            var pixels = new byte[width * height * 4];
            // The first row's filters read a row above of zeros.
            Array.Clear(up, 0, stride + 1);
            using var z = new ZLibStream(new MemoryStream(data, 0, filled, writable: false), CompressionMode.Decompress);
            for (var y = 0; y < height; y++)
            {
                ReadExactly(z, line.AsSpan(0, stride + 1));
                var row = line.AsSpan(1, stride);
                Unfilter(line[0], row, up.AsSpan(1, stride), channels);
                var rgba = pixels.AsSpan(y * width * 4, width * 4);
                if (colour == 6) Premultiply(row, rgba);
                else Expand(row, rgba, colour, palette, paletteAlpha);
                (up, line) = (line, up);
            }
            return (width, height, pixels);
        }
        finally
        {
            pool.Return(data);
            pool.Return(up);
            pool.Return(line);
        }
    }

    static void ReadExactly(Stream z, Span<byte> into)
    {
        while (into.Length > 0)
        {
            var n = z.Read(into);
            if (n == 0) throw new InvalidDataException("image data ends early");
            into = into[n..];
        }
    }

    // The sheets are mostly empty: where the filtered bytes, the row above and the pixel to the left are
    // all zero, every filter leaves zeros, so a run of sixteen is skipped at once.
    static bool EmptyAhead(ReadOnlySpan<byte> row, ReadOnlySpan<byte> up, int i, int bpp)
    {
        if (i + 16 > row.Length) return false;
        var zero = Vector128<byte>.Zero;
        if (Vector128.Create(row.Slice(i, 16)) != zero || Vector128.Create(up.Slice(i, 16)) != zero) return false;
        for (var k = i - bpp; k < i; k++)
            if (row[k] != 0 || up[k] != 0) return false;
        return true;
    }

    static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> up, int bpp)
    {
        switch (filter)
        {
            case 0: return;
            case 1:
                for (var i = bpp; i < row.Length; i++)
                {
                    // Sub reads no row above: the row itself stands in for it.
                    if ((i & 15) == 0 && EmptyAhead(row, row, i, bpp)) { i += 15; continue; }
                    row[i] += row[i - bpp];
                }
                return;
            case 2:
                {
                    var i = 0;
                    for (; i + 16 <= row.Length; i += 16)
                        (Vector128.Create(row.Slice(i, 16)) + Vector128.Create(up.Slice(i, 16))).CopyTo(row.Slice(i, 16));
                    for (; i < row.Length; i++) row[i] += up[i];
                    return;
                }
            case 3:
                for (var i = 0; i < bpp; i++) row[i] += (byte)(up[i] >> 1);
                for (var i = bpp; i < row.Length; i++)
                {
                    if ((i & 15) == 0 && EmptyAhead(row, up, i, bpp)) { i += 15; continue; }
                    row[i] += (byte)((row[i - bpp] + up[i]) >> 1);
                }
                return;
            case 4:
                for (var i = 0; i < bpp; i++) row[i] += up[i];
                for (var i = bpp; i < row.Length; i++)
                {
                    if ((i & 15) == 0 && EmptyAhead(row, up, i, bpp)) { i += 15; continue; }
                    int a = row[i - bpp], b = up[i], c = up[i - bpp];
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return;
            default: throw new InvalidDataException($"unknown row filter {filter}");
        }
    }

    static void Premultiply(ReadOnlySpan<byte> row, Span<byte> rgba)
    {
        var src = MemoryMarshal.Cast<byte, uint>(row);
        var dst = MemoryMarshal.Cast<byte, uint>(rgba);
        for (var x = 0; x < src.Length; x++)
        {
            var v = src[x];
            var a = v >> 24;
            if (a == 255) { dst[x] = v; continue; }
            if (a == 0) continue;
            var r = (v & 0xff) * a / 255;
            var g = ((v >> 8) & 0xff) * a / 255;
            var b = ((v >> 16) & 0xff) * a / 255;
            dst[x] = r | g << 8 | b << 16 | a << 24;
        }
    }

    // To RGBA, premultiplied so soft edges blend right with the default blend state.
    static void Expand(ReadOnlySpan<byte> row, Span<byte> rgba, int colour, byte[]? palette, byte[]? paletteAlpha)
    {
        var w = rgba.Length / 4;
        for (var x = 0; x < w; x++)
        {
            int r, g, b, a;
            switch (colour)
            {
                case 6: r = row[x * 4]; g = row[x * 4 + 1]; b = row[x * 4 + 2]; a = row[x * 4 + 3]; break;
                case 2: r = row[x * 3]; g = row[x * 3 + 1]; b = row[x * 3 + 2]; a = 255; break;
                case 4: r = g = b = row[x * 2]; a = row[x * 2 + 1]; break;
                case 0: r = g = b = row[x]; a = 255; break;
                default:
                    var i = row[x];
                    if (i * 3 + 2 >= palette!.Length) throw new InvalidDataException("palette index out of range");
                    r = palette[i * 3]; g = palette[i * 3 + 1]; b = palette[i * 3 + 2];
                    a = paletteAlpha is not null && i < paletteAlpha.Length ? paletteAlpha[i] : 255;
                    break;
            }
            var o = x * 4;
            if (a == 0) { rgba[o] = rgba[o + 1] = rgba[o + 2] = rgba[o + 3] = 0; continue; }
            if (a != 255) { r = r * a / 255; g = g * a / 255; b = b * a / 255; }
            rgba[o] = (byte)r; rgba[o + 1] = (byte)g; rgba[o + 2] = (byte)b; rgba[o + 3] = (byte)a;
        }
    }
}
