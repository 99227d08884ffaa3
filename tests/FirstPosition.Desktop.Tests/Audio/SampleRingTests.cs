/*
 * Checks SampleRing, a buffer of fixed capacity that drops its oldest samples when written past
 * its end and counts them in Dropped. The samples are consecutive numbers, so each value is also
 * its place in the written stream, and any loss, repeat or swap shows in a plain comparison.
 * Single-threaded tests cover overflow and wrap-around; the last one has a writer and a reader on
 * separate threads.
 */
using FirstPosition.Desktop.Audio;

namespace FirstPosition.Desktop.Tests.Audio;

public sealed class SampleRingTests
{
    /// <summary>
    /// Count(3, 3) is 3, 4, 5. Whole numbers of this size are exact in a float, so equality needs
    /// no tolerance.
    /// </summary>
    private static float[] Count(int from, int n) => [.. Enumerable.Range(from, n).Select(i => (float)i)];

    private static float[] ReadAll(SampleRing ring, int chunk)
    {
        var all = new List<float>();
        var into = new float[chunk];
        int n;
        // Read returns how many samples it copied, and 0 once the ring is empty. Only that many
        // are taken, as the rest of `into` is left from an earlier read.
        while ((n = ring.Read(into)) > 0)
            all.AddRange(into.AsSpan(0, n).ToArray());
        return [.. all];
    }

    // Writes in blocks, reads in chunks: every order of wrap-around comes back oldest first.
    [Theory]
    [InlineData(10, new[] { 3, 3, 3 }, 2, 0, 9)]
    [InlineData(8, new[] { 5, 4 }, 8, 1, 8)]
    [InlineData(8, new[] { 20 }, 3, 12, 8)]
    [InlineData(8, new[] { 7, 7, 7 }, 5, 13, 8)]
    [InlineData(1000, new[] { 480, 480, 480 }, 256, 440, 1000)]
    public void WhatComesOutIsTheNewestItHoldsOldestFirst(int capacity, int[] blocks, int chunk, int firstKept, int kept)
    {
        var ring = new SampleRing(capacity);
        int written = 0;
        foreach (int block in blocks)
        {
            ring.Write(Count(written, block));
            written += block;
        }

        Assert.Equal(Count(firstKept, kept), ReadAll(ring, chunk));
        // Counting starts at 0, so the first value kept equals the number lost: 20 samples into a
        // ring of 8 lose 12 and keep 12 to 19.
        Assert.Equal(firstKept, ring.Dropped);
        Assert.Equal(0, ring.Count);
    }

    [Fact]
    public void ReadsBetweenWritesPickUpWhereTheyLeftOff()
    {
        var ring = new SampleRing(4);
        var into = new float[3];
        ring.Write(Count(0, 3));
        Assert.Equal(2, ring.Read(into.AsSpan(0, 2)));
        // Sample 2 is still unread, so this fills the ring of 4 exactly with 2 to 5, crossing its
        // end without dropping anything.
        ring.Write(Count(3, 3));

        Assert.Equal(3, ring.Read(into));
        Assert.Equal(Count(2, 3), into);
        Assert.Equal(1, ring.Read(into));
        Assert.Equal(5, into[0]);
        Assert.Equal(0, ring.Read(into));
    }

    [Fact]
    public void AWriterAndAReaderOnTwoThreadsLoseNothingWhileTheReaderKeepsUp()
    {
        var ring = new SampleRing(4096);
        const int total = 200_000;
        var writer = new Thread(() =>
        {
            for (int at = 0; at < total; at += 100)
            {
                // Only this thread adds samples, so the count can only fall after the check: at
                // most 3000 + 100 are held, below the capacity of 4096, and nothing is dropped.
                while (ring.Count > 3000)
                    Thread.Yield();
                ring.Write(Count(at, 100));
            }
        });
        writer.Start();
        var got = new List<float>(total);
        // Not a multiple of the writer's 100, so reads also end in the middle of a written block.
        var into = new float[333];
        while (got.Count < total)
        {
            int n = ring.Read(into);
            got.AddRange(into.AsSpan(0, n).ToArray());
        }
        writer.Join();

        Assert.Equal(Count(0, total), got);
        Assert.Equal(0, ring.Dropped);
    }
}
