/*
 * Decodes a PNG file into RGBA bytes so that tests can look at single pixels or count colours.
 * Load walks the chunks, takes size and format from the header, joins the compressed data and
 * inflates it. Unfilter then undoes each row's filter, with Paeth as one of the predictors, and
 * widens the samples to four channels. The finished picture is not changed afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pathshot.Desktop.Tests.Support;

/// <summary>A PNG file read back into RGBA pixels (8-bit grey, RGB or RGBA, not interlaced).</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes a pixel, rows from the top with no padding between them.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || file[0] != 0x89 || file[1] != (byte)'P' || file[2] != (byte)'N' || file[3] != (byte)'G')
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        // The picture data may be split over several IDAT chunks that form one zlib stream, so
        // they are joined before inflating.
        using var idat = new MemoryStream();
        // Chunks start after the eight-byte signature. Each has 12 bytes around its data (length,
        // type, checksum), so a 13-byte IHDR at 8 puts the next chunk at 33.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth and byte 12 the interlace method; Unfilter relies on one
                // byte per sample and rows in order.
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced pictures are read here.");
                }

                channels = data[9] switch
                {
                    0 => 1,
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"{path}: colour type {data[9]} is not read here."),
                };
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }

            at += 12 + length;
        }

        // Without the rewind the inflater would start at the end of the stream and find nothing.
        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>The pixel at (x, y) from the top left, as 0xRRGGBBAA.</summary>
    public uint Pixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return ((uint)_rgba[i] << 24) | ((uint)_rgba[i + 1] << 16) | ((uint)_rgba[i + 2] << 8) | _rgba[i + 3];
    }

    public (byte R, byte G, byte B) Rgb(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>
    /// Alpha counts too: the same RGB with two alphas makes two colours.
    /// </summary>
    public int DistinctColours()
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                seen.Add(Pixel(x, y));
            }
        }

        return seen.Count;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which the format prescribes as the row above the first; the two buffers
        // swap after each row.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte, hence stride + 1.
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, current, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left, already decoded because the row is
                // worked in place; zero at the left edge.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // The byte casts wrap as the format requires: 250 + 10 gives 4.
                current[i] = filter switch
                {
                    1 => (byte)(current[i] + left),
                    2 => (byte)(current[i] + up),
                    3 => (byte)(current[i] + ((left + up) / 2)),
                    4 => (byte)(current[i] + Paeth(left, up, upLeft)),
                    _ => current[i],
                };
            }

            for (int x = 0; x < width; x++)
            {
                int o = ((y * width) + x) * 4;
                int s = x * channels;
                rgba[o] = current[s];
                // Grey has one sample, repeated for green and blue.
                rgba[o + 1] = channels >= 3 ? current[s + 1] : current[s];
                rgba[o + 2] = channels >= 3 ? current[s + 2] : current[s];
                rgba[o + 3] = channels == 4 ? current[s + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 15 the
    /// estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
