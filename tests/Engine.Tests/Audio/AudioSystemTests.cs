/*
 * Checks the mix that AudioSystem hands to its device. MakeWorld installs a CapturingAudioDevice,
 * AddSource places speakers in the same world, and world.Step makes the system submit frames for
 * the time that passed. Tests then read Samples, which interleaves left and right: even indices
 * are left and odd ones right. Captured samples pile up over steps until a test clears them.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated();

    public void Dispose() => _fixture.Dispose();

    private (World World, CapturingAudioDevice Device) MakeWorld()
    {
        var world = _fixture.World;
        var device = new CapturingAudioDevice();
        world.System<AudioSystem>().Device = device;
        return (world, device);
    }

    /// <summary>
    /// The defaults give a source with no spatial blend, whose level does not depend on position.
    /// </summary>
    private static AudioSource AddSource(Vector3 position = default, float spatialBlend = 0f)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Transform.Position = position;
        source.SpatialBlend = spatialBlend;
        return source;
    }

    [Fact]
    public void FramesHandedToTheDeviceMatchTheGameTimeThatPassed()
    {
        var (world, device) = MakeWorld();
        // A step of 1/60 s is 735 frames, so 600 steps should total 441,000, give or take one.
        for (var i = 0; i < 600; i++)
        {
            world.Step(1f / 60f);
        }
        // Ten seconds at 44.1 kHz, without the rounding of each frame adding up.
        Assert.InRange(device.Frames, 440_999, 441_001);
    }

    [Fact]
    public void AQuietSourcePassesThroughUnchangedAtItsVolume()
    {
        var (world, device) = MakeWorld();
        var source = AddSource();
        source.Volume = 0.5f;
        source.PlayOneShot(TestClips.Constant(1f, 0.6f));

        world.Step(0.01f);

        // 0.01 s is 441 frames, and 0.6 at volume 0.5 gives 0.3, low enough for the limiter to
        // leave it alone.
        Assert.InRange(device.Frames, 440, 441);
        Assert.All(device.Samples, sample => Assert.Equal(0.3f, sample, 1e-6f));
    }

    [Fact]
    public void ManyLoudSourcesAreSoftLimitedWithinOne()
    {
        var (world, device) = MakeWorld();
        // Twelve sources at 0.9 sum to 10.8 before limiting. The peak check below proves that the
        // limiter's curve was reached and the mix was not merely quiet.
        for (var i = 0; i < 12; i++)
        {
            AddSource().PlayOneShot(TestClips.Constant(1f, 0.9f));
        }

        world.Step(0.05f);

        Assert.All(device.Samples, sample => Assert.InRange(sample, -1f, 1f));
        Assert.True(device.Peak() > SoftLimiter.Knee);
    }

    [Fact]
    public void AFarSourceIsQuieterAndASourceOnTheRightLeansRight()
    {
        var (world, device) = MakeWorld();
        new SceneObject("camera").AddComponent<AudioListener>();
        var clip = TestClips.Constant(1f, 0.5f);
        var near = AddSource(new Vector3(0, 0, 2), 1f);
        near.MinDistance = 1f;
        near.PlayOneShot(clip);
        world.Step(0.01f);
        var nearLevel = device.Samples[0];
        // The near source is stopped and its samples cleared, so the second reading holds only the
        // source on the right.
        near.Stop();

        device.Samples.Clear();
        var right = AddSource(new Vector3(20, 0, 0), 1f);
        right.MinDistance = 1f;
        right.PlayOneShot(clip);
        world.Step(0.01f);

        // The right channel is the louder ear of the far source, so if even that is below the near
        // level, both ears are.
        Assert.True(device.Samples[1] < nearLevel, "the far source is quieter");
        Assert.True(device.Samples[1] > device.Samples[0], "the right ear hears more");
    }

    [Fact]
    public void WithoutAListenerPlacedSourcesPlayFlat()
    {
        var (world, device) = MakeWorld();
        // At 500 units a listener would make this faint; with none in the scene the clip's level
        // of 0.5 comes through whole.
        AddSource(new Vector3(500, 0, 0), 1f).PlayOneShot(TestClips.Constant(1f, 0.5f));
        world.Step(0.01f);
        Assert.All(device.Samples, sample => Assert.Equal(0.5f, sample, 1e-6f));
    }

    [Fact]
    public void ALoopedClipPlaysContinuouslyAcrossItsEnd()
    {
        var (world, device) = MakeWorld();
        // A ramp that climbs over the clip, so a skipped or repeated frame at the join shows up.
        var samples = Enumerable.Range(0, 1000).Select(i => i / 1000f * 0.5f).ToArray();
        var source = AddSource();
        source.Clip = new AudioClip("ramp", samples);
        source.Loop = true;
        source.Play();

        // 2500 frames cross the join of the 1000-frame clip twice, and the length check allows one
        // frame to be lost to rounding.
        world.Step(2500f / AudioClip.DefaultSampleRate);

        var left = device.Samples.Where((_, i) => i % 2 == 0).ToArray();
        Assert.True(left.Length >= 2499);
        for (var i = 0; i < left.Length; i++)
        {
            // Neighbouring ramp values differ by 0.0005, far more than the tolerance, so a shift
            // of one frame fails.
            Assert.Equal(samples[i % 1000], left[i], 1e-6f);
        }
    }
}
