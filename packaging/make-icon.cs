// Draws the game's icon and writes it as a PNG: dotnet run packaging/make-icon.cs -- packaging/dunmoor.png [SIZE]
// Kept as code rather than a drawn file so the picture can be remade at any size and changed in review.
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

var path = args.Length > 0 ? args[0] : "dunmoor.png";
var size = args.Length > 1 && int.TryParse(args[1], out var n) && n is >= 16 and <= 1024 ? n : 256;
var pixels = Icon.Draw(size);
File.WriteAllBytes(path, Png.Encode(size, size, pixels));
Console.WriteLine($"wrote {path} ({size}x{size})");

static class Icon
{
    static readonly Vector4 Slate = Rgb(0x15, 0x1C, 0x25);
    static readonly Vector4 Dusk = Rgb(0x2E, 0x3A, 0x48);
    static readonly Vector4 Moor = Rgb(0x4B, 0x5A, 0x2E);
    static readonly Vector4 MoorFar = Rgb(0x33, 0x40, 0x24);
    static readonly Vector4 Amber = Rgb(0xF2, 0xA9, 0x3B);

    public static byte[] Draw(int size)
    {
        const int samples = 4; // per axis: smooth edges without a rasteriser
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < samples; sy++)
                    for (var sx = 0; sx < samples; sx++)
                        sum += Shade((x + (sx + 0.5f) / samples) / size, (y + (sy + 0.5f) / samples) / size);
                var c = sum / (samples * samples);
                var i = (y * size + x) * 4;
                // Stored un-premultiplied, as PNG expects.
                var a = c.W;
                rgba[i] = ToByte(a > 0 ? c.X / a : 0);
                rgba[i + 1] = ToByte(a > 0 ? c.Y / a : 0);
                rgba[i + 2] = ToByte(a > 0 ? c.Z / a : 0);
                rgba[i + 3] = ToByte(a);
            }
        }
        return rgba;
    }

    /// <summary>Premultiplied colour at a point of the unit square (y down).</summary>
    static Vector4 Shade(float u, float v)
    {
        if (!InRoundedSquare(u, v, 0.06f, 0.18f))
            return Vector4.Zero;
        // A dusk sky over two rolling ridges of moor.
        var colour = Vector4.Lerp(Dusk, Slate, v);
        if (v > 0.70f + 0.05f * MathF.Sin(u * 7f + 1f))
            colour = MoorFar;
        if (v > 0.78f + 0.06f * MathF.Sin(u * 5f - 0.6f))
            colour = Moor;
        // The sight: a ring and four ticks that stop short of the centre, and a dot in it.
        var d = new Vector2(u - 0.5f, v - 0.46f);
        var r = d.Length();
        var ring = MathF.Abs(r - 0.24f) < 0.028f;
        var tick = (MathF.Abs(d.X) < 0.022f && MathF.Abs(d.Y) is > 0.09f and < 0.34f)
            || (MathF.Abs(d.Y) < 0.022f && MathF.Abs(d.X) is > 0.09f and < 0.34f);
        if (ring || tick || r < 0.035f)
            colour = Amber;
        return new Vector4(colour.X, colour.Y, colour.Z, 1f);
    }

    static bool InRoundedSquare(float u, float v, float margin, float radius)
    {
        var lo = margin + radius;
        var hi = 1f - margin - radius;
        var cx = Math.Clamp(u, lo, hi);
        var cy = Math.Clamp(v, lo, hi);
        var dx = u - cx;
        var dy = v - cy;
        return dx * dx + dy * dy <= radius * radius;
    }

    static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0f, 255f);
}

static class Png
{
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                {
                    z.WriteByte(0); // no filter: the picture is small and flat, deflate does the rest
                    z.Write(rgba, y * width * 4, width * 4);
                }
            }
            Chunk(file, "IDAT", raw.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
            typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typed));
        s.Write(four);
    }

    static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
