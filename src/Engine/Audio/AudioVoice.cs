namespace Engine.Audio;

/// <summary>One clip being played by a source: where it is in the clip and how it continues.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, bool loop, float volumeScale)
    {
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
    }

    public AudioClip Clip { get; private set; }

    public bool Loop { get; set; }

    public float VolumeScale { get; private set; }

    /// <summary>Read position in clip frames; fractional when pitched or resampled.</summary>
    public double Position { get; private set; }

    /// <summary>Plays another clip from its start: a source reuses the voices that ran out.</summary>
    public void Restart(AudioClip clip, bool loop, float volumeScale)
    {
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        Position = 0;
    }

    /// <summary>Moves on by a number of clip frames; false once a non-looping voice has run out.</summary>
    public bool Advance(double clipFrames)
    {
        Position += clipFrames;
        var length = Clip.FrameCount;
        if (Position < length)
        {
            return true;
        }
        if (!Loop || length == 0)
        {
            return false;
        }
        Position %= length;
        return true;
    }

    /// <summary>Adds this voice into interleaved stereo output; false once it has run out.</summary>
    public bool MixInto(Span<float> stereo, double step, float leftGain, float rightGain)
    {
        var frames = stereo.Length / 2;
        var length = Clip.FrameCount;
        if (length == 0)
        {
            return false;
        }
        leftGain *= VolumeScale;
        rightGain *= VolumeScale;
        var samples = Clip.Samples;
        var stereoClip = Clip.Channels == 2;
        var position = Position;
        for (var i = 0; i < frames; i++)
        {
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1;
            if (next >= length)
            {
                // Past the last frame a loop reads its start again, a one-shot fades into silence.
                next = Loop ? 0 : -1;
            }
            float left;
            float right;
            if (stereoClip)
            {
                var left0 = samples[index * 2];
                var right0 = samples[(index * 2) + 1];
                var left1 = next < 0 ? 0f : samples[next * 2];
                var right1 = next < 0 ? 0f : samples[(next * 2) + 1];
                left = left0 + ((left1 - left0) * fraction);
                right = right0 + ((right1 - right0) * fraction);
            }
            else
            {
                var sample0 = samples[index];
                var sample1 = next < 0 ? 0f : samples[next];
                left = right = sample0 + ((sample1 - sample0) * fraction);
            }
            stereo[i * 2] += left * leftGain;
            stereo[(i * 2) + 1] += right * rightGain;
            position += step;
            if (position >= length)
            {
                if (!Loop)
                {
                    Position = position;
                    return false;
                }
                position %= length;
            }
        }
        Position = position;
        return true;
    }
}
