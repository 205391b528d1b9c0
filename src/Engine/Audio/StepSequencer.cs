namespace Engine.Audio;

/// <summary>
/// Places notes on a grid of steps and renders the bars into one clip that loops without a seam:
/// whatever rings past the end of the loop is folded back onto its start.
/// </summary>
public sealed class StepSequencer
{
    private readonly List<SequencedNote> _notes = [];
    private readonly int _sampleRate;

    /// <summary>An empty loop of bars at a tempo, with sixteenth-note steps by default.</summary>
    public StepSequencer(float beatsPerMinute, int bars, int beatsPerBar = 4, int stepsPerBeat = 4, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (beatsPerMinute <= 0f || bars <= 0 || beatsPerBar <= 0 || stepsPerBeat <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), "Tempo, bars, beats and steps must all be positive.");
        }
        _sampleRate = sampleRate;
        StepsPerBar = beatsPerBar * stepsPerBeat;
        Steps = bars * StepsPerBar;
        StepSeconds = 60f / beatsPerMinute / stepsPerBeat;
        LoopFrames = (int)Math.Round(Steps * (double)StepSeconds * sampleRate);
    }

    /// <summary>Steps in the whole loop.</summary>
    public int Steps { get; }

    /// <summary>Steps in one bar.</summary>
    public int StepsPerBar { get; }

    /// <summary>Seconds from one step to the next.</summary>
    public float StepSeconds { get; }

    /// <summary>Sample frames in one pass of the loop.</summary>
    public int LoopFrames { get; }

    /// <summary>Places a tone as it is (a drum, an effect) on a step; steps past the end wrap round.</summary>
    public void Add(int step, Tone tone, float gain = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(step);
        _notes.Add(new SequencedNote(step % Steps, tone, gain));
    }

    /// <summary>Plays an instrument at a MIDI note for a number of steps.</summary>
    public void Note(int step, int midi, float lengthSteps, Tone instrument, float gain = 1f) =>
        Add(step, instrument.AtFrequency(Audio.Note.Frequency(midi)) with { Duration = lengthSteps * StepSeconds }, gain);

    /// <summary>Plays several notes together, as a chord.</summary>
    public void Chord(int step, float lengthSteps, Tone instrument, float gain, params int[] midis)
    {
        foreach (var midi in midis)
        {
            Note(step, midi, lengthSteps, instrument, gain);
        }
    }

    /// <summary>Renders the loop into a clip whose last sample runs on into its first.</summary>
    public AudioClip Render(string name, float peak = 0.7f)
    {
        var end = LoopFrames;
        foreach (var note in _notes)
        {
            end = Math.Max(end, StartFrame(note.Step) + Synth.FrameCount(note.Tone.Length, _sampleRate));
        }
        var buffer = new float[end];
        foreach (var note in _notes)
        {
            Synth.RenderInto(buffer.AsSpan(StartFrame(note.Step)), note.Tone, note.Gain, _sampleRate);
        }
        var loop = new float[LoopFrames];
        for (var i = 0; i < buffer.Length; i++)
        {
            loop[i % LoopFrames] += buffer[i];
        }
        Synth.Normalize(loop, peak);
        SoftLimiter.Limit(loop);
        return new AudioClip(name, loop, 1, _sampleRate);
    }

    private int StartFrame(int step) => (int)Math.Round(step * (double)StepSeconds * _sampleRate);
}
