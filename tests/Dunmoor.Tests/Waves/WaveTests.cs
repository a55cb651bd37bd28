/*
 * Checks how a wave table drives soldier spawners, from warm-up through the last death to the next
 * wave. Each test builds a WaveArena, adds spawners that start paused, passes them with a table to
 * Waves, and then alternates between running frames and killing soldiers. Game time moves only
 * when the test runs frames, so the counters read straight after a kill show what the death itself
 * changed. The three tests cover one full wave, wrapping back to the first row, and stopping at
 * the table's end.
 */
using System.Numerics;
using Dunmoor.Game.Npc;
using Xunit;

namespace Dunmoor.Tests.Waves;

public sealed class WaveTests
{
    private static readonly Vector3 West = new(-15, 0, 15), East = new(0, 0, 20);

    [Fact]
    public void A_wave_of_four_and_six_ends_at_the_tenth_death_and_the_next_warm_up_starts()
    {
        using var w = new WaveArena();
        var a = w.Spawner(West, x => x.pauseSpawning = true);
        var b = w.Spawner(East, x => x.pauseSpawning = true);
        // Each pair belongs to the spawner in the same position: first how many soldiers it spawns
        // in the wave, then how many may be alive at once. The first row gives 4 + 6 = 10 to
        // spawn, with caps of 2 and 3.
        var m = w.Waves([a, b], warmup: 5f,
            MultiDimensionalInt.Of(w.Kind, 0.5f, (4, 2), (6, 3)),
            MultiDimensionalInt.Of(w.Kind, 0.5f, (1, 1), (1, 1)));
        w.A.H.Frames(2);
        Assert.Equal(1, m.waveNumber);
        Assert.Equal(10, m.NpcsToSpawn);
        Assert.True(a.pauseSpawning && b.pauseSpawning);
        Assert.Equal(0, a.spawnedNpcAmt + b.spawnedNpcAmt);
        w.A.H.RunUntil(() => m.Released, 6f);
        Assert.InRange(w.Now, 4.9f, 5.3f);
        Assert.Equal((2, 3), (a.maxActiveNpcs, b.maxActiveNpcs));

        var deaths = 0;
        while (deaths < 9)
        {
            // The caps hold back later soldiers until earlier ones die, so time must pass between
            // kills for replacements to appear.
            w.A.H.Run(0.6f);
            foreach (var s in (NPCSpawner[])[a, b])
            {
                // The count is tested again here because one pass can kill at two spawners.
                // Starting from 8, the kill at a makes 9 and b must be skipped, or the tenth death
                // would come too early.
                if (deaths < 9 && s.Npcs.Count > 0)
                {
                    WaveArena.KillOne(s);
                    deaths++;
                }
            }
            Assert.True(w.Now < 60f, "the wave's soldiers stopped coming");
        }
        Assert.Equal(1, m.waveNumber);
        Assert.Equal(1, m.Remaining);
        // The tenth soldier may not be out yet after the ninth death, so wait for it before
        // comparing the totals.
        w.A.H.RunUntil(() => a.Npcs.Count + b.Npcs.Count > 0, 5f);
        Assert.Equal((4, 6), (a.spawnedNpcAmt, b.spawnedNpcAmt));
        WaveArena.KillOne(a.Npcs.Count > 0 ? a : b);
        // No frame runs between the kill and these checks, so the wave must advance within the
        // death itself.
        Assert.Equal(2, m.waveNumber);
        Assert.Equal(2, m.NpcsToSpawn);
        Assert.Equal(1, m.WavesCleared);
        // The warm-up runs again, the spawners are held, and "WAVE COMPLETE" shows first.
        Assert.True(a.pauseSpawning && b.pauseSpawning);
        Assert.Equal(5f, m.countDown);
        Assert.False(m.Released);
        w.A.H.Run(2f);
        Assert.Equal(5f, m.countDown);
        // After 4 s in all the countdown has lost only about 1 s, so it stood still for roughly
        // the first 3 s.
        w.A.H.Run(2f);
        Assert.InRange(m.countDown, 3.8f, 4.1f);
    }

    [Fact]
    public void A_three_wave_table_goes_one_two_three_then_one_again()
    {
        using var w = new WaveArena();
        var s = w.Spawner(West, x => x.pauseSpawning = true);
        var one = MultiDimensionalInt.Of(w.Kind, 0.2f, (1, 1));
        var m = w.Waves([s], warmup: 1f, one, one, one);
        var seen = new List<int>();
        w.A.H.Frames(2);
        for (var i = 0; i < 4; i++)
        {
            // Read before the kill, because the last death moves the number on at once. Four kills
            // plus the final read give five entries.
            seen.Add(m.waveNumber);
            w.A.H.RunUntil(() => s.Npcs.Count > 0, 10f);
            WaveArena.KillOne(s);
        }
        seen.Add(m.waveNumber);
        Assert.Equal([1, 2, 3, 1, 2], seen);
        // The cleared count keeps rising when the wave number wraps back to 1.
        Assert.Equal(4, m.WavesCleared);
    }

    [Fact]
    public void A_table_that_ends_the_level_holds_after_its_last_wave()
    {
        using var w = new WaveArena();
        var s = w.Spawner(West, x => x.pauseSpawning = true);
        var m = w.Waves([s], warmup: 1f, MultiDimensionalInt.Of(w.Kind, 0.2f, (1, 1)), MultiDimensionalInt.Of(w.Kind, 0.2f, (1, 1)));
        m.endAfterTable = true;
        w.A.H.Frames(2);
        for (var i = 0; i < 2; i++)
        {
            w.A.H.RunUntil(() => s.Npcs.Count > 0, 10f);
            WaveArena.KillOne(s);
        }
        Assert.True(m.TableCleared);
        Assert.Equal(2, m.waveNumber);
        Assert.Equal(0, m.Remaining);
        // Twenty seconds is far beyond the 1 s warm-up, so a wrapped wave would have put a soldier
        // out by now.
        w.A.H.Run(20f);
        Assert.Empty(s.Npcs);
        Assert.True(s.pauseSpawning);
    }
}
