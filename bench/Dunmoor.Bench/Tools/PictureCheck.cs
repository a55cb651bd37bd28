/*
 * Decodes just enough of a PNG to count its distinct colours, and turns the count into an exit
 * code. CountColours walks the chunks, joins the compressed data, inflates it row by row and has
 * Unfilter restore each row before its pixels go into a set. Rows must be handled top to bottom,
 * because a row's filter may refer to the one above. Exit codes are 0 for enough colours, 1 for
 * too few or an unreadable file, and 2 for a missing argument.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Dunmoor.Bench.Tools;

/// <summary>CI's check that a screenshot is a real picture: a PNG with many distinct colours.</summary>
public sealed class PictureCheck : IBench
{
    public string Name => "check-picture";
    public bool InDefaultRun => false;

    public int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: check-picture FILE.png [MIN_COLOURS]");
            return 2;
        }
        var min = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 64;
        // A missing file and pixel data that ends early both raise kinds of IOException, so they
        // are reported as a failed check.
        try
        {
            var (w, h, colours) = CountColours(args[0]);
            Console.WriteLine($"check-picture: {args[0]} is {w}x{h} with {colours} distinct colours (need {min})");
            return colours >= min ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Console.Error.WriteLine($"check-picture: {args[0]}: {e.Message}");
            return 1;
        }
    }

    public static (int Width, int Height, int Colours) CountColours(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(bytes) != 0x89504E470D0A1A0AUL)
            throw new InvalidDataException("not a PNG file");
        int w = 0, h = 0, bitDepth = 0, colourType = 0;
        // The image data may be split over several IDAT chunks that form a single zlib stream, so
        // they are joined before inflating.
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= bytes.Length)
        {
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                h = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                bitDepth = data[8];
                colourType = data[9];
            }
            else if (type == "IDAT")
                idat.Write(data);
            else if (type == "IEND")
                break;
            // Skips length, type and checksum, 4 bytes each, plus the data: a 13-byte IHDR at 8
            // puts the next chunk at 8 + 25 = 33.
            pos += 12 + len;
        }
        var channels = colourType switch { 2 => 3, 6 => 4, 0 => 1, 4 => 2, _ => throw new InvalidDataException($"colour type {colourType} not supported") };
        if (bitDepth != 8)
            throw new InvalidDataException($"bit depth {bitDepth} not supported");
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = w * channels;
        // Stays all zero for the first row, which is what the filters expect above the top of the
        // image.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var seen = new HashSet<int>();
        for (var y = 0; y < h; y++)
        {
            // Each row is preceded by one byte naming its filter, which is not part of the stride.
            var filter = z.ReadByte();
            z.ReadExactly(cur);
            Unfilter(filter, cur, prev, channels);
            for (var x = 0; x < w; x++)
            {
                var i = x * channels;
                // Packs red, green and blue into one int, so 1, 2, 3 becomes 66051. Alpha is left
                // out: pixels that differ only in transparency count as one colour.
                var c = channels >= 3 ? cur[i] << 16 | cur[i + 1] << 8 | cur[i + 2] : cur[i];
                seen.Add(c);
            }
            (prev, cur) = (cur, prev);
        }
        return (w, h, seen.Count);
    }

    private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
    {
        // Works in place from left to right, since cur[i - bpp] must already hold its restored
        // value.
        for (var i = 0; i < cur.Length; i++)
        {
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            // Sums are made as int and cut to a byte, wrapping modulo 256: 200 + 100 gives 44.
            // Filter 0 leaves the byte as it is.
            cur[i] = filter switch
            {
                1 => (byte)(cur[i] + a),
                2 => (byte)(cur[i] + b),
                3 => (byte)(cur[i] + (a + b) / 2),
                4 => (byte)(cur[i] + Paeth(a, b, c)),
                _ => cur[i],
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 12 the
        // estimate is 18 with distances 8, 2 and 6, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
