/*
 * Decodes a PNG screenshot into plain RGBA bytes and measures how varied the picture is. Read
 * walks the chunks, takes the size and format from IHDR, joins the IDAT bodies, inflates them as
 * one zlib stream and then undoes the row filters from top to bottom. RGB input is widened to RGBA
 * at the end, so the measuring methods can step four bytes at a time. Input it cannot handle ends
 * in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zoo.Desktop.Tests;

/// <summary>Reads 8-bit RGB or RGBA PNG files (not interlaced), enough to look at a screenshot.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, row by row from the top.</summary>
    public byte[] Pixels { get; }

    PngImage(int w, int h, byte[] px) { Width = w; Height = h; Pixels = px; }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException("Not a PNG file.");
        int pos = 8, width = 0, height = 0, colorType = -1;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            // A chunk is length (4), type (4), body and checksum (4), hence 12 bytes around the
            // body. A length above the int range reads as negative and is refused here, before it
            // can be used to slice.
            if (len < 0 || pos + 12 + len > data.Length) throw new InvalidDataException("Truncated PNG chunk " + type + ".");
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                int depth = body[8];
                colorType = body[9];
                int interlace = body[12];
                if (depth != 8 || (colorType != 2 && colorType != 6) || interlace != 0)
                    throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}.");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        // Both stay 0 if no IHDR was met, so this catches a missing header as well as an empty
        // size.
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header.");

        int bpp = colorType == 6 ? 4 : 3;
        int stride = width * bpp;
        // Each row is preceded by one byte naming its filter, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // Read may return fewer bytes than asked for, so it is repeated until the buffer is
            // full; 0 means the stream is exhausted.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG image data ends early.");
                read += n;
            }
        }

        var img = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = img.AsSpan(y * stride, stride);
            // The filters refer to the decoded row above, so rows must be handled in order. The
            // first row has none, and its missing neighbours count as 0.
            var prev = y > 0 ? img.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are the same channel one pixel to the left (a), above (b) and
                // above left (c). The left one is read from dst, since it must already be decoded.
                int a = x >= bpp ? dst[x - bpp] : 0;
                int b = y > 0 ? prev[x] : 0;
                int c = x >= bpp && y > 0 ? prev[x - bpp] : 0;
                int v = filter switch
                {
                    0 => src[x],
                    1 => src[x] + a,
                    2 => src[x] + b,
                    3 => src[x] + ((a + b) >> 1),
                    4 => src[x] + Paeth(a, b, c),
                    _ => throw new InvalidDataException("Unknown PNG filter " + filter + "."),
                };
                // Filter sums wrap modulo 256, which the cast does: 200 + 100 = 300 becomes 44.
                dst[x] = (byte)v;
            }
        }

        if (bpp == 4) return new PngImage(width, height, img);
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < img.Length; i += 3, j += 4)
        {
            rgba[j] = img[i]; rgba[j + 1] = img[i + 1]; rgba[j + 2] = img[i + 2]; rgba[j + 3] = 255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a=10, b=20, c=12
    /// the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different colours appear (counting stops at the limit).</summary>
    public int DistinctColours(int limit = 100000)
    {
        var seen = new HashSet<int>();
        // Alpha is left out of the key, so pixels differing only in transparency count as one
        // colour.
        for (int i = 0; i < Pixels.Length && seen.Count < limit; i += 4)
            seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return seen.Count;
    }

    /// <summary>Standard deviation of the brightness over all pixels, 0 to 255.</summary>
    public double BrightnessSpread()
    {
        double sum = 0, sq = 0;
        int n = Pixels.Length / 4;
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            // The weights add up to 1, so l stays within 0 to 255.
            double l = 0.299 * Pixels[i] + 0.587 * Pixels[i + 1] + 0.114 * Pixels[i + 2];
            sum += l;
            sq += l * l;
        }
        double mean = sum / n;
        // Mean of squares minus square of the mean. Rounding can push a flat picture slightly
        // below zero, and the square root would then be NaN. Half black and half white gives
        // 127.5.
        return Math.Sqrt(Math.Max(0, sq / n - mean * mean));
    }
}
