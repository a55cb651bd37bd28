/*
 * Checks the queue's contract: a full ring refuses a write, items come out in the order they went
 * in, and one writer thread and one reader thread can use it together.
 */
using Dunmoor.Engine.Audio;

namespace Dunmoor.Tests.Audio;

public class MixerRingTests
{
    [Fact]
    public void A_full_ring_refuses_without_losing_what_it_holds_and_takes_again_once_read()
    {
        var ring = new MixerRing<int>(4);
        for (var i = 0; i < 4; i++)
            Assert.True(ring.TryWrite(i));
        Assert.False(ring.TryWrite(99));
        Assert.True(ring.TryRead(out var a));
        // One read frees one slot, so 4 fits where 99 was refused; the final list shows 99 left no
        // trace.
        Assert.True(ring.TryWrite(4));
        var got = new List<int> { a };
        while (ring.TryRead(out var v))
            got.Add(v);
        Assert.Equal([0, 1, 2, 3, 4], got);
        Assert.False(ring.TryRead(out _));
    }

    /// <summary>
    /// 1 is refused as well, although it is a power of two.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void A_capacity_that_is_not_a_power_of_two_is_refused(int capacity) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new MixerRing<int>(capacity));

    [Fact]
    public async Task Between_two_threads_every_item_arrives_once_and_in_order()
    {
        // Far more items than the 64 slots, so the indices wrap many times and both sides keep
        // meeting a full or empty ring.
        const int count = 2_000_000;
        var ring = new MixerRing<long>(64);
        var reader = Task.Run(() =>
        {
            var expected = 0L;
            while (expected < count)
            {
                if (!ring.TryRead(out var v))
                    continue;
                if (v != expected)
                    return $"got {v} where {expected} was due";
                expected++;
            }
            return null;
        });
        for (long i = 0; i < count;)
        {
            if (ring.TryWrite(i))
                i++;
        }
        Assert.Null(await reader.WaitAsync(TimeSpan.FromSeconds(30)));
    }
}
