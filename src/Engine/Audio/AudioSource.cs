using Engine.Core;

namespace Engine.Audio;

/// <summary>Plays clips at its scene object's position: one main clip (optionally looping) and any number of one-shots.</summary>
public sealed class AudioSource : Component
{
    // Room for a few from the start, so a unit's first shots and hits in a fight do not grow it.
    private readonly List<AudioVoice> _oneShots = new(4);
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 50f;
    private bool _loop;

    /// <summary>The clip Play starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Level from 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp01(value);
    }

    /// <summary>Whether the main clip starts over when it ends; one-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main != null)
            {
                _main.Loop = value;
            }
        }
    }

    /// <summary>Playback speed factor, which also shifts the pitch; kept within 0.1..4.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 4f);
    }

    /// <summary>0 plays flat (2D); 1 is fully placed (3D): quieter with distance and panned.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp01(value);
    }

    /// <summary>Within this distance a 3D source plays at full level.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0.01f, value);
    }

    /// <summary>At this distance a 3D source has faded to silence.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(value, _minDistance + 0.01f);
    }

    /// <summary>True while the main clip or any one-shot is still sounding.</summary>
    public bool IsPlaying => _main != null || _oneShots.Count > 0;

    /// <summary>Seconds into the main clip, 0 when it is not playing.</summary>
    public float PlaybackTime => _main == null ? 0f : (float)(_main.Position / _main.Clip.SampleRate);

    /// <summary>Starts Clip from its beginning, replacing a main clip already playing; one-shots carry on.</summary>
    public void Play()
    {
        if (Clip == null || !CanPlay())
        {
            return;
        }
        StopMain();
        _main = Voice(Clip, _loop, 1f);
    }

    /// <summary>Plays a clip once on top of whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay())
        {
            return;
        }
        _oneShots.Add(Voice(clip, false, Clamp01(volumeScale)));
    }

    /// <summary>Silences the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var voice in _oneShots)
        {
            Voices.Spare(voice);
        }
        _oneShots.Clear();
    }

    protected override void OnEnable() => World.System<AudioSystem>().Register(this);

    protected override void OnDisable()
    {
        Stop();
        World.System<AudioSystem>().Unregister(this);
    }

    /// <summary>Moves every voice on by some output frames without producing sound.</summary>
    internal void Advance(int outputFrames, int outputRate)
    {
        if (_main != null && !_main.Advance(ClipFrames(_main, outputFrames, outputRate)))
        {
            StopMain();
        }
        // Backwards by index: a lambda here would capture the frame counts and allocate every call.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].Advance(ClipFrames(_oneShots[i], outputFrames, outputRate)))
            {
                Voices.Spare(_oneShots[i]);
                _oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>Adds this source's voices into interleaved stereo output and moves them on.</summary>
    internal void MixInto(Span<float> stereo, int outputRate, AudioListenerPose? listener)
    {
        var (left, right) = AudioSpatializer.Gains(Transform.Position, listener, _spatialBlend, _minDistance, _maxDistance);
        left *= _volume;
        right *= _volume;
        if (_main != null && !_main.MixInto(stereo, Step(_main, outputRate), left, right))
        {
            StopMain();
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].MixInto(stereo, Step(_oneShots[i], outputRate), left, right))
            {
                Voices.Spare(_oneShots[i]);
                _oneShots.RemoveAt(i);
            }
        }
    }

    private AudioSystem Voices => World.System<AudioSystem>();

    private AudioVoice Voice(AudioClip clip, bool loop, float volumeScale) => Voices.Voice(clip, loop, volumeScale);

    private void StopMain()
    {
        if (_main != null)
        {
            Voices.Spare(_main);
            _main = null;
        }
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }
        Log.Line($"AudioSource on '{SceneObject.Name}' is inactive and cannot play.");
        return false;
    }

    private double Step(AudioVoice voice, int outputRate) => (double)_pitch * voice.Clip.SampleRate / outputRate;

    private double ClipFrames(AudioVoice voice, int outputFrames, int outputRate) => outputFrames * Step(voice, outputRate);

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
