/*
 * Checks the order, overflow and counting of AudioRingBuffer, whose capacity is in stereo frames
 * while the spans passed to it hold two floats per frame.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioRingBufferTests
{
    /// <summary>
    /// Frame i is the pair i, -i, so lost, reordered or swapped samples show up: Frames(1, 2) is 1,
    /// -1, 2, -2.
    /// </summary>
    private static float[] Frames(int first, int count) =>
        Enumerable.Range(first, count).SelectMany(i => new[] { i, -i }).Select(v => (float)v).ToArray();

    [Fact]
    public void FramesComeOutInOrderAcrossTheWrap()
    {
        // Six in and four out leave two; six more fill all eight places and cross the end of the
        // storage.
        var ring = new AudioRingBuffer(8);
        var read = new float[12];
        ring.Write(Frames(0, 6));
        Assert.Equal(4, ring.Read(read.AsSpan(0, 8)));
        ring.Write(Frames(6, 6));

        Assert.Equal(6, ring.Read(read));

        Assert.Equal(Frames(4, 6), read);
        Assert.Equal(2, ring.Count);
    }

    [Fact]
    public void OverflowDropsTheOldestFrames()
    {
        // Six frames into four places drop frames 0 and 1, leaving 2 to 5.
        var ring = new AudioRingBuffer(4);
        ring.Write(Frames(0, 3));
        ring.Write(Frames(3, 3));

        var read = new float[8];
        Assert.Equal(4, ring.Read(read));
        Assert.Equal(Frames(2, 4), read);
        Assert.Equal(2, ring.DroppedFrames);
    }

    [Fact]
    public void AWriteLargerThanTheBufferKeepsItsNewestFrames()
    {
        var ring = new AudioRingBuffer(3);
        ring.Write(Frames(0, 5));
        var read = new float[6];
        Assert.Equal(3, ring.Read(read));
        Assert.Equal(Frames(2, 3), read);
    }

    [Fact]
    public void ReadingAnEmptyBufferReturnsNothing()
    {
        var ring = new AudioRingBuffer(4);
        Assert.Equal(0, ring.Read(new float[8]));
    }
}
