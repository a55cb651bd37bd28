/*
 * Tests replay storage at three levels: the bytes of one file, the folder that keeps recent files,
 * and the settings wrapper that remembers values from before a level. The file and folder tests
 * start from Sample, whose track is shaped to strain the format, and use Bytes and Read to go to
 * and from memory. Only the library test writes to disk, in a folder that Dispose removes.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Replays;

namespace Dunmoor.Tests.Replays;

/// <summary>The replay file on its own: what goes in comes out bit for bit, and a bad file is one clear refusal.</summary>
public sealed class ReplayFileTests : IDisposable
{
    private const string Version = "1.2.3+abc";
    /// <summary>
    /// xUnit makes a new instance for each test, so the random part gives each one a folder of its
    /// own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dunmoor-replayfile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that stay in memory never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    // Long still runs, a key held across many frames, odd float bits (negative zero, a subnormal) and a press.
    private static ReplayFile Sample(string version = Version, DateTime? at = null)
    {
        // Room for 16 is far less than the 700 frames added below, so the track has to grow while
        // it is filled.
        var track = new InputTrack(["Forward", "Fire", "Jump"], ["Mouse X", "Mouse Y"], capacity: 16);
        for (var i = 0; i < 700; i++)
        {
            // Held buttons are bits in the order of the names above: 1 is Forward, and 6 is 2 + 4,
            // Fire and Jump together. A longer frame at every 97th step breaks up the runs of
            // equal times.
            var row = track.Add(i % 97 == 0 ? 0.031f : 1f / 60f, i is > 100 and < 400 ? 1UL : i == 500 ? 6UL : 0UL, i == 600 ? 35f : 0f);
            row[0] = i is > 200 and < 230 ? 0.25f * (i - 200) : 0f;
            row[1] = i == 300 ? -0f : i == 301 ? float.Epsilon : 0f;
        }
        track.AddClick(420, "ResumeButton");
        return new ReplayFile
        {
            GameVersion = version, Seed = -77, Mode = 2, Level = 14, GameType = 1,
            StartedAt = at ?? new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Local), ScreenWidth = 1920, ScreenHeight = 1080, FreshStart = true, AdvertShown = true, PhysicsId = 123456789UL,
            Clock = new ClockState(12.5, 13.25, 12.48, 3.5, 901, 0.016f, 1f, 0.02f, 0.0071f, 624, -77, 1, 2, 3, 0xFFFFFFFF),
            Stored = [new("CASH", false, true, 1234, ""), new("NAME", true, true, 0, "Ada"), new("FIRSTTIME", false, false, 0, "")],
            Track = track, Checkpoints = [1UL, ulong.MaxValue, 42UL], FinalHash = 0xDEADBEEFCAFEF00DUL,
        };
    }

    private static byte[] Bytes(ReplayFile f)
    {
        using var m = new MemoryStream();
        f.Write(m);
        return m.ToArray();
    }

    /// <summary>
    /// The version passed in stands for the build that is reading; a file written under another one
    /// is refused.
    /// </summary>
    private static ReplayFile Read(byte[] bytes, string version = Version) => ReplayFile.Read(new MemoryStream(bytes), version);

    [Fact]
    public void A_replay_reads_back_exactly_and_its_still_runs_make_it_small()
    {
        var a = Sample();
        var bytes = Bytes(a);
        var b = Read(bytes);
        Assert.Equal((a.PhysicsId, a.Seed, a.Mode, a.Level, a.GameType, a.Difficulty, a.StartedAt, a.ScreenWidth, a.ScreenHeight, a.FreshStart, a.AdvertShown, a.FinalHash),
            (b.PhysicsId, b.Seed, b.Mode, b.Level, b.GameType, b.Difficulty, b.StartedAt, b.ScreenWidth, b.ScreenHeight, b.FreshStart, b.AdvertShown, b.FinalHash));
        Assert.Equal(a.Clock, b.Clock);
        Assert.Equal(a.Stored, b.Stored);
        Assert.Equal(a.Checkpoints, b.Checkpoints);
        Assert.Equal(a.Track.Buttons, b.Track.Buttons);
        Assert.Equal(a.Track.Axes, b.Track.Axes);
        Assert.Equal(a.Track.Clicks, b.Track.Clicks);
        Assert.Equal(a.Frames, b.Frames);
        for (var i = 0; i < a.Frames; i++)
        {
            // Bits are compared because -0 equals 0 as a float, so a lost sign would pass an
            // ordinary check.
            Assert.Equal(BitConverter.SingleToUInt32Bits(a.Track.DeltaAt(i)), BitConverter.SingleToUInt32Bits(b.Track.DeltaAt(i)));
            Assert.Equal(a.Track.HeldAt(i), b.Track.HeldAt(i));
            Assert.Equal(a.Track.DamageAt(i), b.Track.DamageAt(i));
            for (var k = 0; k < a.Track.Axes.Length; k++)
                Assert.Equal(BitConverter.SingleToUInt32Bits(a.Track.AxisAt(i, k)), BitConverter.SingleToUInt32Bits(b.Track.AxisAt(i, k)));
        }
        // 700 frames of raw floats would be over 12 KB.
        Assert.True(bytes.Length < 1024, $"{bytes.Length} bytes");
    }

    [Fact]
    public void Every_cut_of_a_file_and_every_foreign_build_is_refused_with_its_reason()
    {
        var bytes = Bytes(Sample());
        // The loop stops one short of the full length, so every shorter beginning, the empty one
        // included, must be refused. OtherVersion must stay false, since a cut file is damaged and
        // not from another build.
        for (var cut = 0; cut < bytes.Length; cut++)
        {
            var e = Assert.Throws<ReplayFileException>(() => Read(bytes[..cut]));
            Assert.False(e.OtherVersion, $"cut at {cut}: {e.Message}");
        }
        var other = Assert.Throws<ReplayFileException>(() => Read(Bytes(Sample(version: "1.2.4+def"))));
        Assert.True(other.OtherVersion);
        Assert.Contains("1.2.4+def", other.Message);

        var format = Bytes(Sample());
        // Byte 4 takes part in the format check: changing it alone is reported as another version,
        // just as a different game version is.
        format[4] = 9;
        Assert.True(Assert.Throws<ReplayFileException>(() => Read(format)).OtherVersion);

        Assert.Contains("not a replay file", Assert.Throws<ReplayFileException>(() => Read("not a replay at all"u8.ToArray())).Message);
        var flipped = Bytes(Sample());
        // This inverts one byte near the end and keeps the length, so the damage can be noticed
        // only from the content.
        flipped[^10] ^= 0xFF;
        Assert.Throws<ReplayFileException>(() => Read(flipped));
    }

    [Fact]
    public void The_library_keeps_the_newest_twenty_and_every_pinned_one_and_a_bad_folder_is_only_a_reason()
    {
        var library = ReplayLibrary.In(_dir);
        // The pinned file is in place before the saves begin, so each of the 25 has a chance to
        // remove it wrongly.
        var pinned = Path.Combine(library.Folder, ReplayLibrary.PinnedFolderName, "best.dmreplay");
        Directory.CreateDirectory(Path.GetDirectoryName(pinned)!);
        File.WriteAllBytes(pinned, Bytes(Sample()));
        string? last = null;
        for (var i = 0; i < 25; i++)
        {
            // Each sample starts a minute after the one before, so the last one saved is also the
            // newest and must head the list.
            last = library.Save(Sample(at: new DateTime(2026, 1, 1).AddMinutes(i)), out var problem);
            Assert.Null(problem);
            // Write times break ties between names only to the file system's resolution.
            File.SetLastWriteTimeUtc(last!, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(i));
        }
        var kept = library.Recent();
        Assert.Equal(ReplayLibrary.Kept, kept.Count);
        Assert.Equal(last, kept[0]);
        Assert.True(File.Exists(pinned));
        Assert.Empty(Directory.GetFiles(library.Folder, "*.part"));
        Assert.Equal(0xDEADBEEFCAFEF00DUL, Read(File.ReadAllBytes(last!)).FinalHash);

        // A plain file stands where the library needs a folder. Save must answer with null and a
        // reason, not an exception.
        var blocked = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocked, "");
        Assert.Null(ReplayLibrary.In(blocked).Save(Sample(), out var why));
        Assert.False(string.IsNullOrEmpty(why));
    }

    [Fact]
    public void The_store_seen_through_keeps_each_value_as_it_was_before_the_level_touched_it()
    {
        var inner = new MemorySettingsStore();
        inner.SetInt("CASH", 10);
        inner.SetString("NAME", "Ada");
        var reads = new StoreReads(inner);
        // A value written before Mark is passed on but not noted, as the missing BEFORE entry
        // shows further down.
        reads.SetInt("BEFORE", 1);
        reads.Mark();
        reads.SetInt("CASH", 99);
        reads.AddInt("KILLS", 3);
        // The store handed to the batch must note old values too, or NAME would have no entry
        // below.
        reads.Batch(s => s.SetString("NAME", "Bob"));
        Assert.Equal(99, reads.GetInt("CASH"));
        // Each pair tells whether the key existed and what it held when first touched after Mark.
        // CASH stays at (true, 10) despite the write of 99 and the read after it, and KILLS is
        // (false, 0) because AddInt created it.
        Assert.Equal((true, 10), reads.Ints["CASH"]);
        Assert.Equal((false, 0), reads.Ints["KILLS"]);
        Assert.Equal((true, "Ada"), reads.Strings["NAME"]);
        Assert.False(reads.Ints.ContainsKey("BEFORE"));
        // Noting the old values does not hold writes back: the wrapped store has the new count.
        Assert.Equal(3, inner.GetInt("KILLS"));
    }
}
