/*
 * Turns a PNG file into a flat array of RGBA bytes so that tests can judge its size and colours.
 * Read walks the file's chunks, joins the compressed pixel data, inflates it and passes it to
 * Unfilter, which undoes each row's filter, with Paeth's help, and widens pixels to four bytes.
 * Pixel and DistinctColours then work on that array alone.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Game.Tests.Flows;

/// <summary>Reads the 8-bit, non-interlaced PNG files the window writes, enough to look at their pixels.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows lie one after another at four bytes a pixel: with a Width of 10, pixel (3, 2)
        // starts at (2 * 10 + 3) * 4 = 92. The fourth byte, alpha, is left out of the result.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>How many distinct colours appear, sampling every step-th pixel.</summary>
    public int DistinctColours(int step = 3)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var (r, g, b) = Pixel(x, y);
                // Packing the three bytes into one int gives each colour its own key, so (1, 2, 3)
                // becomes 0x010203. Pixels that differ only in alpha count as one colour.
                seen.Add((r << 16) | (g << 8) | b);
            }
        }
        return seen.Count;
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The first chunk follows the 8-byte PNG signature.
        var position = 8;
        int width = 0, height = 0, colourType = 0;
        using var compressed = new MemoryStream();
        while (position < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(position));
            var type = System.Text.Encoding.ASCII.GetString(bytes, position + 4, 4);
            var data = bytes.AsSpan(position + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of the header is the bit depth and byte 12 the interlace method. Unfilter
                // counts on one byte per channel and on rows stored in plain order.
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new NotSupportedException("Only 8-bit non-interlaced PNG files are read.");
                }
                colourType = data[9];
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so the pieces are joined
                // in file order before inflating.
                compressed.Write(data);
            }
            // The 12 bytes around the data are length, type and checksum, 4 each. A 13-byte IHDR
            // moves position from 8 to 33.
            position += 12 + length;
        }
        // Type 2 is RGB and type 6 is RGBA. Greyscale and palette images end in the exception, as
        // does a file with no IHDR, whose type stays 0.
        var channels = colourType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new NotSupportedException($"PNG colour type {colourType} is not read."),
        };
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // A filter byte precedes each row, hence the + 1: an RGB image 2 pixels wide has a
            // stride of 6, so row 1 starts at byte 7.
            var offset = y * (stride + 1);
            var filter = raw[offset];
            for (var i = 0; i < stride; i++)
            {
                // Filters look at the same channel of the neighbouring pixel, which lies channels
                // bytes back. Neighbours outside the image count as 0, and so does the row above
                // the first, because previous starts zeroed.
                var left = i >= channels ? current[i - channels] : 0;
                var up = previous[i];
                var upLeft = i >= channels ? previous[i - channels] : 0;
                var value = raw[offset + 1 + i];
                // The sums are made as int and the cast keeps the low byte, as PNG filters
                // require: 200 + 100 = 300 becomes 44.
                current[i] = filter switch
                {
                    0 => value,
                    1 => (byte)(value + left),
                    2 => (byte)(value + up),
                    3 => (byte)(value + ((left + up) / 2)),
                    4 => (byte)(value + Paeth(left, up, upLeft)),
                    _ => throw new NotSupportedException($"PNG filter {filter} is unknown."),
                };
            }
            for (var x = 0; x < width; x++)
            {
                var target = ((y * width) + x) * 4;
                rgba[target] = current[x * channels];
                rgba[target + 1] = current[(x * channels) + 1];
                rgba[target + 2] = current[(x * channels) + 2];
                rgba[target + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Returns whichever neighbour (a left, b up, c up-left) is nearest to a + b - c, with ties
    /// going to a, then b. For 10, 20 and 15 the estimate is 15, so c is returned. The tie order
    /// must match the PNG rule or the decoded rows drift.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
