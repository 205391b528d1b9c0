/*
 * Times two separate things: building the whole sound library, once cold and then repeatedly for a
 * median, and stepping a world with 24 looping spatial voices. The last library built supplies the
 * clips for the voices, and a SummingDevice takes the mixed samples in place of real output and
 * records their peak.
 */
using System.Diagnostics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Infrastructure;

namespace Bench;

/// <summary>Start-up synthesis of every cue and both music loops, and the mixer's cost per frame.</summary>
internal sealed class AudioBenchmark : IBenchmark
{
    /// <summary>
    /// Odd, so the middle of the sorted times, index 2 of 5, is the exact median.
    /// </summary>
    private const int Runs = 5;
    private const int MixFrames = 600;
    private const int Voices = 24;

    public string Name => "audio";

    public void Run(TextWriter output)
    {
        var watch = Stopwatch.StartNew();
        var library = SoundLibrary.Create();
        // Kept apart from the median because the first call also pays one-time costs such as JIT
        // compilation.
        var first = watch.Elapsed.TotalMilliseconds;
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            watch.Restart();
            library = SoundLibrary.Create();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        output.WriteLine($"audio library_first_ms={first:F1} library_median_ms={times[Runs / 2]:F1} cues={library.Cues.Count} music_s={library.MenuMusic.Length + library.GameplayMusic.Length:F1}");

        using var worldFixture = WorldFixture.Simulated();

        var world = worldFixture.World;
        var device = new SummingDevice();
        world.System<AudioSystem>().Device = device;
        new SceneObject("camera").AddComponent<AudioListener>();
        var clips = library.Cues.Select(cue => library.Clip(cue)!).ToArray();
        var sources = new List<AudioSource>();
        for (var i = 0; i < Voices; i++)
        {
            var source = new SceneObject($"speaker {i}").AddComponent<AudioSource>();
            source.SpatialBlend = 1f;
            source.Transform.Position = new System.Numerics.Vector3(i, 0, 10);
            // Voice 0 plays the long music loop; the others cycle through the cues from index 1,
            // wrapping to 0 when there are fewer cues than voices.
            source.Clip = i == 0 ? library.GameplayMusic : clips[i % clips.Length];
            // Looping keeps short cues sounding through all 900 frames, so the load stays level.
            source.Loop = true;
            source.Play();
            sources.Add(source);
        }
        // Warm the mixer up first so the figure is the steady cost, not the JIT's.
        for (var frame = 0; frame < MixFrames / 2; frame++)
        {
            world.Step(1f / 60f);
        }
        watch.Restart();
        for (var frame = 0; frame < MixFrames; frame++)
        {
            world.Step(1f / 60f);
        }
        // The time is that of the whole world step, not of mixing alone.
        var perFrame = watch.Elapsed.TotalMilliseconds / MixFrames;
        output.WriteLine($"audio mix_ms_per_frame={perFrame:F3} voices={Voices} peak={device.Peak:F3}");
    }

    private sealed class SummingDevice : IAudioDevice
    {
        public float Peak { get; private set; }

        public bool WantsSamples => true;

        public void Submit(ReadOnlySpan<float> stereoFrames)
        {
            foreach (var sample in stereoFrames)
            {
                // Takes the absolute value, so -0.8 counts as 0.8, across both channels. Nothing
                // resets it, so warm-up frames count too.
                Peak = MathF.Max(Peak, MathF.Abs(sample));
            }
        }
    }
}
