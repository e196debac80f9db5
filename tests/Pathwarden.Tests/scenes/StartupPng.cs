/*
 * Decodes a PNG into raw bytes so that tests can look up single pixels or count those near a
 * colour. Read walks the file's chunks, takes size and format from IHDR, joins and inflates the
 * IDAT data and hands it to Unfilter, which undoes the row filters with the help of Paeth. The
 * private constructor then wraps the result, which At and the two counting methods only read.
 * Formats other than 8-bit, non-interlaced RGB or RGBA throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pathwarden.Tests.Scenes;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA PNG (what the desktop's screenshot writes).</summary>
internal sealed class StartupPng
{
    /// <summary>
    /// Rows from top to bottom without padding or filter bytes, Width * Height * channels bytes in
    /// all.
    /// </summary>
    private readonly byte[] pixels;
    private readonly int channels;

    private StartupPng(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Alpha is skipped. With a width of 10 and 4 channels, (2, 1) starts at (1 * 10 + 2) * 4 = 48.
    /// Keep x below Width, as a larger x lands in the next row.
    /// </summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * channels;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    /// <summary>
    /// Pixels in rows <paramref name="top"/> to <paramref name="bottom"/> (excluded), and columns
    /// <paramref name="left"/> to <paramref name="right"/> (excluded), that show
    /// <paramref name="color"/> under the world's light: the same hue, dimmed to no less than 55 %
    /// of it, each channel within 14 of the dimmed colour.
    /// </summary>
    public int CountLit((int R, int G, int B) color, int top, int bottom, int left = 0, int right = int.MaxValue)
    {
        int n = 0, sum = color.R + color.G + color.B;
        for (int y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
            for (int x = Math.Max(0, left); x < Math.Min(Width, right); x++)
            {
                var (r, g, b) = At(x, y);
                // Light is the pixel's brightness relative to the colour's. For (200, 100, 50), a
                // pixel (140, 70, 35) gives 245 / 350 = 0.7 and matches exactly; (70, 70, 105) has
                // the same light but fails on red, 70 against 140. The minimum of 1 avoids
                // dividing by zero for black.
                double light = (r + g + b) / (double)Math.Max(1, sum);
                if (light < 0.55 || light > 1.08) continue;
                if (Math.Abs(r - color.R * light) <= 14 && Math.Abs(g - color.G * light) <= 14 && Math.Abs(b - color.B * light) <= 14) n++;
            }
        return n;
    }

    /// <summary>Pixels in rows <paramref name="top"/> to <paramref name="bottom"/> (excluded) within 8 of <paramref name="color"/> in every channel.</summary>
    public int CountNear((int R, int G, int B) color, int top = 0, int bottom = int.MaxValue)
    {
        int n = 0;
        // The bounds are cut to the image, so the default int.MaxValue means down to the last row.
        for (int y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b) = At(x, y);
                if (Math.Abs(r - color.R) <= 8 && Math.Abs(g - color.G) <= 8 && Math.Abs(b - color.B) <= 8) n++;
            }
        return n;
    }

    public static StartupPng Read(byte[] file)
    {
        int width = 0, height = 0, channels = 0;
        // One zlib stream may be split over several IDAT chunks, so their data is joined before it
        // is inflated.
        using var idat = new MemoryStream();
        // Starts behind the 8-byte PNG signature and goes on while a chunk's length and type, 8
        // bytes, still fit.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at, 4));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data[..4]);
                height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(4, 4));
                // Byte 8 of IHDR is the bit depth and byte 12 the interlace method; Unfilter
                // relies on one byte per channel and on rows in plain order.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB and RGBA images are read") };
            }
            else if (type == "IDAT") idat.Write(data);
            // The 12 bytes are length, type and checksum, 4 each. IHDR at 8 with 13 data bytes
            // puts the next chunk at 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        return new StartupPng(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each raw row has one filter byte before its stride bytes. With a stride of 40, row 2
            // begins at 82 and its pixels at 83.
            byte filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Left, above and above-left come from the output, already restored, so rows and
                // bytes must be processed in this order. Neighbours outside the image count as 0.
                int a = x >= bpp ? output[dst + x - bpp] : 0;
                int b = y > 0 ? output[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[dst - stride + x - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("unknown PNG row filter " + filter),
                };
                // The cast keeps the low 8 bits, as PNG filters work modulo 256: 250 + 10 becomes
                // 4.
                output[dst + x] = (byte)(raw[src + x] + predictor);
            }
        }
        return output;
    }

    /// <summary>
    /// Returns the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
    /// 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
