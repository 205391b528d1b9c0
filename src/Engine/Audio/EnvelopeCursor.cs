/*
 * Converts the envelope's times to sample counts and reciprocals once, in the constructor, so that
 * Next needs no division. Each Next call reads the level at the current index, then advances it,
 * so call it once per sample, in order, on one mutable variable; a copy counts on separately.
 */
namespace Engine.Audio;

/// <summary>Walks an envelope one sample at a time without re-deriving its segments each sample.</summary>
internal struct EnvelopeCursor
{
    private readonly float _attackSamples;
    private readonly float _decayEnd;
    private readonly float _holdSamples;
    private readonly float _sustain;
    private readonly float _inverseAttack;
    private readonly float _inverseDecay;
    private readonly float _inverseRelease;
    private readonly float _releaseFrom;
    private int _sample;

    public EnvelopeCursor(Envelope envelope, float holdSeconds, int sampleRate)
    {
        _attackSamples = MathF.Max(0f, envelope.Attack) * sampleRate;
        var decaySamples = MathF.Max(0f, envelope.Decay) * sampleRate;
        _decayEnd = _attackSamples + decaySamples;
        _holdSamples = MathF.Max(0f, holdSeconds) * sampleRate;
        _sustain = envelope.Sustain;
        _inverseAttack = _attackSamples > 0f ? 1f / _attackSamples : 0f;
        _inverseDecay = decaySamples > 0f ? 1f / decaySamples : 0f;
        var releaseSamples = MathF.Max(0f, envelope.Release) * sampleRate;
        // Infinity takes the first sample past the hold straight to released >= 1, so a zero
        // release cuts to silence.
        _inverseRelease = releaseSamples > 0f ? 1f / releaseSamples : float.PositiveInfinity;
        // The release fades from the level reached when the hold ends, not from sustain: a 0.1 s
        // attack held for 0.05 s fades from 0.5.
        _releaseFrom = envelope.Level(MathF.Max(0f, holdSeconds), holdSeconds);
        _sample = 0;
    }

    /// <summary>The level of the next sample; matches Envelope.Level at that sample's time.</summary>
    public float Next()
    {
        float t = _sample++;
        if (t <= _holdSamples)
        {
            if (t < _attackSamples)
            {
                return t * _inverseAttack;
            }
            return t < _decayEnd ? 1f + ((_sustain - 1f) * (t - _attackSamples) * _inverseDecay) : _sustain;
        }
        var released = (t - _holdSamples) * _inverseRelease;
        return released >= 1f ? 0f : _releaseFrom * (1f - released);
    }
}
