namespace Engine.Audio;

/// <summary>
/// A fixed-size queue of stereo frames between the mixer and a sound card. When it overflows the
/// oldest frames go, so the delay between game and speaker never grows past its capacity.
/// </summary>
public sealed class AudioRingBuffer
{
    private readonly float[] _samples;
    private int _readFrame;

    /// <summary>A buffer that holds at most capacityFrames stereo frames.</summary>
    public AudioRingBuffer(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacityFrames);
        CapacityFrames = capacityFrames;
        _samples = new float[capacityFrames * 2];
    }

    /// <summary>Most frames it holds before the oldest are dropped.</summary>
    public int CapacityFrames { get; }

    /// <summary>Frames waiting to be read.</summary>
    public int Count { get; private set; }

    /// <summary>Frames thrown away because the buffer was full.</summary>
    public long DroppedFrames { get; private set; }

    /// <summary>Queues interleaved stereo frames.</summary>
    public void Write(ReadOnlySpan<float> stereoFrames)
    {
        var frames = stereoFrames.Length / 2;
        if (frames > CapacityFrames)
        {
            // Only the newest frames can fit.
            var skipped = frames - CapacityFrames;
            DroppedFrames += skipped;
            stereoFrames = stereoFrames[(skipped * 2)..];
            frames = CapacityFrames;
        }
        var overflow = Count + frames - CapacityFrames;
        if (overflow > 0)
        {
            _readFrame = (_readFrame + overflow) % CapacityFrames;
            Count -= overflow;
            DroppedFrames += overflow;
        }
        var writeFrame = (_readFrame + Count) % CapacityFrames;
        for (var i = 0; i < frames; i++)
        {
            var at = ((writeFrame + i) % CapacityFrames) * 2;
            _samples[at] = stereoFrames[i * 2];
            _samples[at + 1] = stereoFrames[(i * 2) + 1];
        }
        Count += frames;
    }

    /// <summary>Takes up to destination's length in frames; returns how many frames were read.</summary>
    public int Read(Span<float> destination)
    {
        var frames = Math.Min(destination.Length / 2, Count);
        for (var i = 0; i < frames; i++)
        {
            var at = ((_readFrame + i) % CapacityFrames) * 2;
            destination[i * 2] = _samples[at];
            destination[(i * 2) + 1] = _samples[at + 1];
        }
        _readFrame = (_readFrame + frames) % CapacityFrames;
        Count -= frames;
        return frames;
    }
}
