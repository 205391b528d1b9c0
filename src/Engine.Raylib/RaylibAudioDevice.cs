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
    /// <summary>Frames asked for in each half of the stream's double buffer (about 23 ms).</summary>
    public const int DefaultBufferFrames = 1024;

    private readonly AudioRingBuffer _queue;
    private readonly float[] _chunk;
    private readonly int _primeFrames;
    private AudioStream _stream;
    private bool _primed;
    private bool _open;

    private RaylibAudioDevice(AudioStream stream, int subBufferFrames)
    {
        _stream = stream;
        _open = true;
        SubBufferFrames = subBufferFrames;
        _chunk = new float[subBufferFrames * 2];
        // Two halves queued before feeding starts, so one uneven frame does not starve the card.
        _primeFrames = 2 * subBufferFrames;
        _queue = new AudioRingBuffer(8 * subBufferFrames);
    }

    /// <summary>Frames the stream takes per refill, as the device really set it up.</summary>
    public int SubBufferFrames { get; }

    public bool WantsSamples => _open;

    /// <summary>
    /// Opens the default sound card and a float stereo stream; null when there is no device. What
    /// the sound libraries print while they look for a card goes to libraryMessagesPath when given.
    /// </summary>
    public static RaylibAudioDevice? TryOpen(int bufferFrames = DefaultBufferFrames, string? libraryMessagesPath = null)
    {
        if (libraryMessagesPath == null)
        {
            RL.InitAudioDevice();
        }
        else
        {
            // Our own line below says what came of it; the window library's warning would only repeat it.
            using var libraries = NativeErrorOutput.Into(libraryMessagesPath);
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!RL.IsAudioDeviceReady())
        {
            Log.Line("No audio device opened; the game runs silent.");
            return null;
        }
        RL.SetAudioStreamBufferSizeDefault(bufferFrames);
        var subBufferFrames = RaylibAudioProbe.SubBufferFrames(AudioSystem.SampleRate, bufferFrames);
        var stream = RL.LoadAudioStream(AudioSystem.SampleRate, 32, 2);
        if (!RL.IsAudioStreamValid(stream))
        {
            Log.Line("The audio stream could not be created; the game runs silent.");
            RL.CloseAudioDevice();
            return null;
        }
        RL.PlayAudioStream(stream);
        return new RaylibAudioDevice(stream, subBufferFrames);
    }

    /// <summary>Makes this device the world's audio output.</summary>
    public void InstallInto(World world) => world.System<AudioSystem>().Device = this;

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
            if (_queue.Count < _primeFrames)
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
