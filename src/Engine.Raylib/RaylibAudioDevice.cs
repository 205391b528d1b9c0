using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Streams the engine mixer's frames to the sound card through one audio stream. Only exists once
/// a device really opened: some of the library's audio calls crash without one.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int SubBufferFrames = 1024;
    // About 46 ms queued before the stream is fed, so an uneven frame does not starve it.
    private const int PrimeFrames = 2 * SubBufferFrames;
    private const int MaxQueuedFrames = 8 * SubBufferFrames;

    private readonly AudioRingBuffer _queue = new(MaxQueuedFrames);
    private readonly float[] _chunk = new float[SubBufferFrames * 2];
    private AudioStream _stream;
    private bool _primed;
    private bool _open;

    private RaylibAudioDevice(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public bool WantsSamples => _open;

    /// <summary>Frames the card asked for while nothing was queued (heard as silence).</summary>
    public long UnderrunFrames { get; private set; }

    /// <summary>Opens the default sound card and a float stereo stream; null when there is no device.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Line("No audio device opened; the game runs silent.");
            return null;
        }
        RL.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        var stream = RL.LoadAudioStream(AudioSystem.SampleRate, 32, 2);
        if (!RL.IsAudioStreamValid(stream))
        {
            Log.Line("The audio stream could not be created; the game runs silent.");
            RL.CloseAudioDevice();
            return null;
        }
        RL.PlayAudioStream(stream);
        return new RaylibAudioDevice(stream);
    }

    /// <summary>Makes this device the world's audio output.</summary>
    public void InstallInto(World world) => world.GetOrAddSystem<AudioSystem>().Device = this;

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
        if (!_open)
        {
            return;
        }
        _queue.Write(stereoFrames);
        Pump();
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
        _stream = default;
    }

    private unsafe void Pump()
    {
        if (!_primed)
        {
            if (_queue.Count < PrimeFrames)
            {
                return;
            }
            _primed = true;
        }
        while (RL.IsAudioStreamProcessed(_stream))
        {
            var read = _queue.Read(_chunk);
            if (read < SubBufferFrames)
            {
                // Ran dry: pad with silence and build the cushion up again before feeding more.
                _chunk.AsSpan(read * 2).Clear();
                UnderrunFrames += SubBufferFrames - read;
                _primed = false;
            }
            fixed (float* data = _chunk)
            {
                RL.UpdateAudioStream(_stream, data, SubBufferFrames);
            }
            if (!_primed)
            {
                return;
            }
        }
    }
}
