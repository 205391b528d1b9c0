using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Keeps every source's time on the host's frame clock and, once per frame, mixes the playing
/// sources into stereo frames for the device. Time is kept the same way whether or not a device listens.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    /// <summary>Output sample rate of the mix.</summary>
    public const int SampleRate = AudioClip.DefaultSampleRate;

    private readonly List<AudioSource> _sources = [];

    // Voices that ran out, shared by every source: each unit of a crowd playing its first shot or hit would otherwise make one.
    private readonly Stack<AudioVoice> _spareVoices = new();
    private float[] _mix = [];
    private double _pendingFrames;
    private IAudioDevice _device = NullAudioDevice.Instance;

    /// <summary>Where mixed frames go; the null device by default.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? NullAudioDevice.Instance;
    }

    /// <summary>The enabled listener 3D sources are heard from; without one every source plays flat.</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>While set, every source holds where it is and the device gets silence.</summary>
    public bool Paused { get; set; }

    // Unscaled: a paused game (time scale 0) keeps its music going instead of starving the sound card.
    public void EndFrame(World world) => Mix(world.Time.UnscaledDeltaTime);

    /// <summary>The device is handed back silent: an ended world sends it no more frames.</summary>
    public void End(World world)
    {
        _sources.Clear();
        Listener = null;
        Device = NullAudioDevice.Instance;
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>A voice playing a clip from its start, a spare one when there is one.</summary>
    internal AudioVoice Voice(AudioClip clip, bool loop, float volumeScale)
    {
        if (_spareVoices.TryPop(out var voice))
        {
            voice.Restart(clip, loop, volumeScale);
            return voice;
        }
        return new AudioVoice(clip, loop, volumeScale);
    }

    internal void Spare(AudioVoice voice) => _spareVoices.Push(voice);

    private void Mix(float seconds)
    {
        // Whole frames only; the remainder carries over so no time is lost between frames.
        _pendingFrames += seconds * (double)SampleRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        if (frames <= 0)
        {
            return;
        }
        if (Paused)
        {
            SubmitSilence(frames);
            return;
        }
        if (!_device.WantsSamples)
        {
            foreach (var source in _sources)
            {
                source.Advance(frames, SampleRate);
            }
            return;
        }
        var output = ClearedMix(frames);
        AudioListenerPose? pose = Listener is { } listener
            ? new AudioListenerPose(listener.Transform.Position, listener.Transform.Right)
            : null;
        foreach (var source in _sources)
        {
            source.MixInto(output, SampleRate, pose);
        }
        SoftLimiter.Limit(output);
        _device.Submit(output);
    }

    private void SubmitSilence(int frames)
    {
        if (_device.WantsSamples)
        {
            _device.Submit(ClearedMix(frames));
        }
    }

    private Span<float> ClearedMix(int frames)
    {
        var length = frames * 2;
        if (_mix.Length < length)
        {
            _mix = new float[length];
        }
        var output = _mix.AsSpan(0, length);
        output.Clear();
        return output;
    }
}
