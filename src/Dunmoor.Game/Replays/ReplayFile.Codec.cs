/*
 * Saves a replay to a stream and rebuilds it from one. Write has WriteBody fill a deflated buffer
 * in memory, then puts the header in front of it; Read lets ReadChecked undo this and turns
 * low-level failures into ReplayFileException. The body carries no field names or tags, so
 * WriteBody and ReadChecked, and each smaller Write/Read pair, must name the same fields in the
 * same order and widths. A change to one side needs the same change on the other.
 */
using System.IO.Compression;
using System.Text;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;

namespace Dunmoor.Game.Replays;

// The file: a short plain header (so another build is told apart before anything else is read),
// the body's length and checksum, then the deflated body, in which every control is run-length
// coded: a held key or a still mouse is one run, which is most of any level. The length catches a
// cut file and the checksum a damaged one, which could otherwise inflate into a different game.
public sealed partial class ReplayFile
{
    private static readonly byte[] Magic = "DMRP"u8.ToArray();
    private static readonly byte[] EndMark = "DEND"u8.ToArray();
    /// <summary>
    /// ReadChecked accepts this exact number only, so raising it turns away files of the earlier
    /// layout before their body is touched.
    /// </summary>
    private const ushort Format = 1;

    /// <summary>No name, table or run in a real replay comes near these; a bigger count is a damaged file.</summary>
    private const int MaxCount = 1 << 24;

    public void Write(Stream stream)
    {
        // Built whole before the header goes out, because the header states its length and
        // checksum. The caller's stream stays open, which lets ReplayLibrary.Save flush it to disk
        // afterwards.
        var body = Deflated();
        using var head = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        head.Write(Magic);
        head.Write(Format);
        head.Write(GameVersion);
        head.Write(body.Length);
        head.Write(Checksum(body));
        head.Write(body);
    }

    private byte[] Deflated()
    {
        using var packed = new MemoryStream();
        // The inner block must close before ToArray: disposing the DeflateStream writes its last
        // compressed bytes, and without them the body would be cut.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
            WriteBody(w);
        return packed.ToArray();
    }

    /// <summary>
    /// FNV-1a over the compressed bytes, relying on ulong multiplication wrapping. ReplayHash uses
    /// the same constants but mixes 32 bits at a step, so the two give different results for the
    /// same data.
    /// </summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes)
            hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }

    private void WriteBody(BinaryWriter w)
    {
        w.Write(Seed);
        w.Write(Mode);
        w.Write(Level);
        w.Write(GameType);
        w.Write(Difficulty);
        // Ticks alone drop the DateTime's kind; ReadChecked labels the value Local again.
        w.Write(StartedAt.Ticks);
        w.Write(ScreenWidth);
        w.Write(ScreenHeight);
        w.Write(FreshStart);
        w.Write(AdvertShown);
        WriteClock(w, Clock);
        w.Write(PhysicsId);
        w.Write7BitEncodedInt(Stored.Count);
        foreach (var v in Stored)
        {
            w.Write(v.Key);
            // Bit 0 says string, bit 1 says present: an absent integer is 0, a present string 3.
            // The value follows even when the key is absent, so the reader needs only bit 0 to
            // know what comes next.
            w.Write((byte)((v.IsString ? 1 : 0) | (v.Present ? 2 : 0)));
            if (v.IsString)
                w.Write(v.Text);
            else
                w.Write(v.Int);
        }
        WriteTrack(w, Track);
        w.Write7BitEncodedInt(Checkpoints.Count);
        foreach (var c in Checkpoints)
            w.Write(c);
        w.Write(FinalHash);
        w.Write(EndMark);
    }

    /// <summary>
    /// Each field's width comes from the Write overload its type selects, so changing a type in
    /// ClockState changes the file's layout as well.
    /// </summary>
    private static void WriteClock(BinaryWriter w, in ClockState c)
    {
        w.Write(c.Time);
        w.Write(c.UnscaledTime);
        w.Write(c.FixedTime);
        w.Write(c.LevelStart);
        w.Write(c.FrameCount);
        w.Write(c.SmoothDeltaTime);
        w.Write(c.TimeScale);
        w.Write(c.FixedDeltaTime);
        w.Write(c.FixedAccumulator);
        w.Write(c.PhysicsSteps);
        w.Write(c.Seed);
        w.Write(c.Random0);
        w.Write(c.Random1);
        w.Write(c.Random2);
        w.Write(c.Random3);
    }

    /// <summary>
    /// C# evaluates arguments left to right, so these reads run in WriteClock's order, which must
    /// also be the order of ClockState's parameters.
    /// </summary>
    private static ClockState ReadClock(BinaryReader r) => new(
        r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadInt32(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt64(),
        r.ReadInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());

    private static void WriteTrack(BinaryWriter w, InputTrack t)
    {
        WriteNames(w, t.Buttons);
        WriteNames(w, t.Axes);
        var n = t.Count;
        w.Write7BitEncodedInt(n);
        // Floats travel as raw bits, so runs are split on exact bit patterns (0 and -0 differ) and
        // playback gets back precisely the recorded value. Each control is stored as a column over
        // all frames, which keeps its repeats side by side.
        WriteRuns(w, n, i => BitConverter.SingleToUInt32Bits(t.DeltaAt(i)));
        WriteRuns(w, n, t.HeldAt);
        WriteRuns(w, n, i => BitConverter.SingleToUInt32Bits(t.DamageAt(i)));
        for (var a = 0; a < t.Axes.Length; a++)
        {
            var axis = a;
            WriteRuns(w, n, i => BitConverter.SingleToUInt32Bits(t.AxisAt(i, axis)));
        }
        w.Write7BitEncodedInt(t.Clicks.Count);
        foreach (var (frame, widget) in t.Clicks)
        {
            w.Write7BitEncodedInt(frame);
            w.Write(widget);
        }
    }

    private static void WriteNames(BinaryWriter w, string[] names)
    {
        w.Write7BitEncodedInt(names.Length);
        foreach (var name in names)
            w.Write(name);
    }

    /// <summary>
    /// Writes pairs of run length and value: 5, 5, 5, 0 becomes (3, 5), (1, 0). No pair count is
    /// stored, since the reader stops once n values are covered; n of 0 writes nothing. A value
    /// that ends a run is asked for again to start the next, so the callback must answer the same
    /// each time.
    /// </summary>
    private static void WriteRuns(BinaryWriter w, int n, Func<int, ulong> at)
    {
        var i = 0;
        while (i < n)
        {
            var v = at(i);
            var run = 1;
            while (i + run < n && at(i + run) == v)
                run++;
            w.Write7BitEncodedInt(run);
            w.Write7BitEncodedInt64((long)v);
            i += run;
        }
    }

    /// <summary>
    /// Reads a replay recorded by <paramref name="thisVersion"/>; anything else (another build, a
    /// damaged or cut file) is one <see cref="ReplayFileException"/> saying which.
    /// </summary>
    public static ReplayFile Read(Stream stream, string thisVersion)
    {
        try
        {
            return ReadChecked(stream, thisVersion);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or ArgumentException or OverflowException or IOException or DecoderFallbackException)
        {
            // EndOfStreamException is itself an IOException, so it is picked out here to report a
            // cut file separately from a damaged one.
            var why = e is EndOfStreamException ? "it is cut short" : $"it is damaged ({e.Message})";
            throw new ReplayFileException($"not a replay this game can read: {why}");
        }
    }

    private static ReplayFile ReadChecked(Stream stream, string thisVersion)
    {
        using var head = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        // ReadBytes returns fewer bytes at the end of a stream instead of throwing, so a file
        // shorter than the mark also lands here.
        if (!head.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            throw new ReplayFileException("not a replay file");
        var format = head.ReadUInt16();
        var version = head.ReadString();
        if (format != Format || !string.Equals(version, thisVersion, StringComparison.Ordinal))
            throw new ReplayFileException($"recorded by Dunmoor {version}, and this is {thisVersion}; another build does not play the same", otherVersion: true);
        var length = head.ReadInt32();
        var sum = head.ReadUInt64();
        // The limit is 67,108,864 bytes, tested before ReadBytes is asked for that many.
        if (length < 0 || length > MaxCount * 4)
            throw new InvalidDataException($"a body of {length} bytes");
        var body = head.ReadBytes(length);
        if (body.Length < length)
            throw new EndOfStreamException();
        if (Checksum(body) != sum)
            throw new InvalidDataException("its checksum does not match");
        using var deflate = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
        using var r = new BinaryReader(deflate, Encoding.UTF8);
        var seed = r.ReadInt32();
        var mode = r.ReadInt32();
        var level = r.ReadInt32();
        var gameType = r.ReadInt32();
        var difficulty = r.ReadInt32();
        var started = new DateTime(r.ReadInt64(), DateTimeKind.Local);
        var width = r.ReadInt32();
        var height = r.ReadInt32();
        var fresh = r.ReadBoolean();
        var advert = r.ReadBoolean();
        var clock = ReadClock(r);
        var physicsId = r.ReadUInt64();
        // The OR is zero only when all four random words are. The comparisons are negated because
        // NaN fails each of them, so this form refuses NaN too; a time scale of 0 is accepted.
        if ((clock.Random0 | clock.Random1 | clock.Random2 | clock.Random3) == 0 || !(clock.TimeScale is >= 0f and <= 100f) || !(clock.FixedDeltaTime >= 0.0001f))
            throw new InvalidDataException("its clock cannot be");
        var stored = new StoredValue[Count(r)];
        for (var i = 0; i < stored.Length; i++)
        {
            var key = r.ReadString();
            var flags = r.ReadByte();
            var isString = (flags & 1) != 0;
            stored[i] = isString
                ? new StoredValue(key, true, (flags & 2) != 0, 0, r.ReadString())
                : new StoredValue(key, false, (flags & 2) != 0, r.ReadInt32(), "");
        }
        var track = ReadTrack(r);
        var checkpoints = new ulong[Count(r)];
        for (var i = 0; i < checkpoints.Length; i++)
            checkpoints[i] = r.ReadUInt64();
        var final = r.ReadUInt64();
        // Reaching the mark exactly here shows that the reads above consumed the body as it was
        // written.
        if (!r.ReadBytes(EndMark.Length).AsSpan().SequenceEqual(EndMark))
            throw new EndOfStreamException();
        return new ReplayFile
        {
            GameVersion = version, Seed = seed, Mode = mode, Level = level, GameType = gameType, Difficulty = difficulty,
            StartedAt = started, ScreenWidth = width, ScreenHeight = height, FreshStart = fresh, AdvertShown = advert, Clock = clock, PhysicsId = physicsId,
            Stored = stored, Track = track, Checkpoints = checkpoints, FinalHash = final,
        };
    }

    private static InputTrack ReadTrack(BinaryReader r)
    {
        var buttons = ReadNames(r);
        var axes = ReadNames(r);
        if (buttons.Length > InputTrack.MaxButtons)
            throw new InvalidDataException($"{buttons.Length} buttons in one frame");
        var n = Count(r);
        var deltas = ReadRuns(r, n);
        var held = ReadRuns(r, n);
        var damage = ReadRuns(r, n);
        // The columns lie one after another in the body while InputTrack is filled frame by frame,
        // so all of them are unpacked before the first Add.
        var axisRuns = new ulong[axes.Length][];
        for (var a = 0; a < axes.Length; a++)
            axisRuns[a] = ReadRuns(r, n);
        var track = new InputTrack(buttons, axes, n);
        for (var i = 0; i < n; i++)
        {
            // Add hands back the new frame's axis row, and the loop below fills it in. The casts
            // to uint lose nothing the writer stored, as it widened 32-bit patterns.
            var row = track.Add(BitConverter.UInt32BitsToSingle((uint)deltas[i]), held[i], BitConverter.UInt32BitsToSingle((uint)damage[i]));
            for (var a = 0; a < axes.Length; a++)
                row[a] = BitConverter.UInt32BitsToSingle((uint)axisRuns[a][i]);
        }
        var clicks = Count(r);
        for (var i = 0; i < clicks; i++)
            track.AddClick(r.Read7BitEncodedInt(), r.ReadString());
        return track;
    }

    private static string[] ReadNames(BinaryReader r)
    {
        var names = new string[Count(r)];
        for (var i = 0; i < names.Length; i++)
            names[i] = r.ReadString();
        return names;
    }

    private static ulong[] ReadRuns(BinaryReader r, int n)
    {
        var values = new ulong[n];
        var i = 0;
        while (i < n)
        {
            var run = r.Read7BitEncodedInt();
            var v = (ulong)r.Read7BitEncodedInt64();
            // A run below 1 would never advance the loop, and one past the end would overrun the
            // array: with n of 10 and i at 8, a run of 3 is refused. Comparing with n - i also
            // avoids the overflow that i + run could suffer.
            if (run <= 0 || run > n - i)
                throw new InvalidDataException($"a run of {run} frames where {n - i} are left");
            values.AsSpan(i, run).Fill(v);
            i += run;
        }
        return values;
    }

    /// <summary>
    /// Checks a count before the caller sizes an array or loop by it; 0 and MaxCount itself both
    /// pass.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        var n = r.Read7BitEncodedInt();
        if (n < 0 || n > MaxCount)
            throw new InvalidDataException($"a count of {n}");
        return n;
    }
}
