using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Finds how many frames one half of a stream's double buffer really holds. The library grows it to
/// the device's period without saying so, and pads a shorter write with silence, so the mixer must
/// write exactly that many frames each time or the sound stutters.
/// </summary>
internal static class RaylibAudioProbe
{
    private const int Channels = 2;
    private const int Largest = 1 << 16;

    /// <summary>The sub-buffer size of a stream loaded with requestedFrames as the default buffer size.</summary>
    public static int SubBufferFrames(uint sampleRate, int requestedFrames)
    {
        // Refused writes are how the probe learns the size; their warnings would only alarm a reader.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return Search(sampleRate, requestedFrames);
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private static int Search(uint sampleRate, int requestedFrames)
    {
        // The size is the larger of what was asked for and the device period, so it is at least requestedFrames.
        var fits = requestedFrames;
        if (!Fits(sampleRate, fits + 1))
        {
            return fits;
        }
        var tooMany = Largest;
        fits++;
        while (tooMany - fits > 1)
        {
            var middle = fits + ((tooMany - fits) / 2);
            if (Fits(sampleRate, middle))
            {
                fits = middle;
            }
            else
            {
                tooMany = middle;
            }
        }
        return fits;
    }

    // A fresh stream starts with both halves free; two writes that fit fill both, and then none is free.
    // A write that does not fit is refused and leaves its half free.
    private static unsafe bool Fits(uint sampleRate, int frames)
    {
        var stream = RL.LoadAudioStream(sampleRate, 32, Channels);
        try
        {
            var silence = new float[frames * Channels];
            fixed (float* data = silence)
            {
                RL.UpdateAudioStream(stream, data, frames);
                RL.UpdateAudioStream(stream, data, frames);
            }
            return !RL.IsAudioStreamProcessed(stream);
        }
        finally
        {
            RL.UnloadAudioStream(stream);
        }
    }
}
