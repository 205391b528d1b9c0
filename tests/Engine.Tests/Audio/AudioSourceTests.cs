/*
 * Checks how long an AudioSource counts as playing and how its main clip and one-shots affect each
 * other. MakeSource adds a source to the fixture's simulated world, a test starts sounds on it,
 * and world.Step moves time on. Durations are mostly measured by FramesUntilSilent, which counts
 * steps until IsPlaying turns false. Expected counts are clip length divided by step length, with
 * one extra step allowed.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Without a device argument the audio system keeps the device the fixture gave it, so timing
    /// is tested without captured samples.
    /// </summary>
    private (World World, AudioSource Source) MakeSource(IAudioDevice? device = null)
    {
        var world = _fixture.World;
        if (device != null)
        {
            world.System<AudioSystem>().Device = device;
        }
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        return (world, source);
    }

    /// <summary>
    /// The limit ends the loop when a source never falls silent, so the caller's range check fails
    /// instead of the test hanging.
    /// </summary>
    private static int FramesUntilSilent(World world, AudioSource source, float dt, int limit = 10_000)
    {
        var frames = 0;
        while (source.IsPlaying && frames < limit)
        {
            world.Step(dt);
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1f / 60f, false)]
    [InlineData(1f / 60f, true)]
    [InlineData(1f / 30f, false)]
    [InlineData(0.02f, true)]
    public void OneShotStopsOnceItsLengthHasPassedInGameTime(float dt, bool withDevice)
    {
        var (world, source) = MakeSource(withDevice ? new CapturingAudioDevice() : null);
        source.PlayOneShot(TestClips.Constant(0.5f));
        Assert.True(source.IsPlaying);

        var frames = FramesUntilSilent(world, source, dt);

        // For 1/60 s steps this is 30. The small subtraction keeps float error in dt from lifting
        // a quotient just above 30 to 31.
        var expected = (int)Math.Ceiling((0.5 / dt) - 1e-3);
        Assert.InRange(frames, expected, expected + 1);
    }

    [Fact]
    public void SoundsPlayOnWhileTheGameIsPaused()
    {
        var (world, source) = MakeSource();
        // Time scale 0 stops scaled time, yet 0.1 s of sound must still end after about six steps
        // of 1/60 s.
        world.Time.TimeScale = 0f;
        source.PlayOneShot(TestClips.Constant(0.1f));

        Assert.InRange(FramesUntilSilent(world, source, 1f / 60f), 6, 7);
    }

    [Fact]
    public void LoopingClipKeepsPlayingAndWrapsItsPlaybackTime()
    {
        var (world, source) = MakeSource();
        source.Clip = TestClips.Constant(0.25f);
        source.Loop = true;
        source.Play();
        // 105 steps make 1.05 s, which is four passes of 0.25 s and 0.05 s into the fifth.
        for (var i = 0; i < 105; i++)
        {
            world.Step(0.01f);
        }
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.PlaybackTime, 0.001f);

        // Clearing Loop in mid-pass lets the current pass finish: the remaining 0.2 s takes 20
        // steps.
        source.Loop = false;
        Assert.InRange(FramesUntilSilent(world, source, 0.01f), 20, 21);
    }

    [Fact]
    public void PlayRestartsTheMainClipButLeavesOneShotsAlone()
    {
        var (world, source) = MakeSource();
        source.Clip = TestClips.Constant(0.2f);
        source.Play();
        source.PlayOneShot(TestClips.Constant(1f));
        for (var i = 0; i < 10; i++)
        {
            world.Step(0.01f);
        }
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);

        // Another 0.3 s outlasts the restarted 0.2 s clip, so playback time is 0 again. The
        // one-shot is only 0.4 s into its 1 s and keeps IsPlaying true.
        for (var i = 0; i < 30; i++)
        {
            world.Step(0.01f);
        }
        Assert.Equal(0f, source.PlaybackTime);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void StopSilencesTheMainClipAndEveryOneShot()
    {
        var (_, source) = MakeSource();
        source.Clip = TestClips.Constant(1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(TestClips.Constant(1f));

        source.Stop();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DeactivatingTheObjectStopsTheSourceAndAnInactiveOneCannotStart()
    {
        var (world, source) = MakeSource();
        source.PlayOneShot(TestClips.Constant(1f));
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);

        // Capture starts after the deactivation, so the one line expected comes from the refused
        // PlayOneShot or the step after it.
        using var log = world.Log.Capture();
        source.PlayOneShot(TestClips.Constant(1f));
        world.Step(0.01f);
        Assert.False(source.IsPlaying);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// NaN needs its own row because comparisons with it are false, so a plain range check could
    /// let it through; it must end as 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void VolumeIsClampedToZeroToOne(float set, float expected)
    {
        var (_, source) = MakeSource();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    /// <summary>
    /// Length is divided by pitch: 0.5 s at pitch 2 lasts 0.25 s, or 25 steps of 0.01 s, and at
    /// pitch 0.5 it lasts 1 s, or 100 steps.
    /// </summary>
    [Theory]
    [InlineData(2f, 25)]
    [InlineData(0.5f, 100)]
    public void PitchChangesHowLongAClipLasts(float pitch, int expectedFrames)
    {
        var (world, source) = MakeSource();
        source.Pitch = pitch;
        source.PlayOneShot(TestClips.Constant(0.5f));
        Assert.InRange(FramesUntilSilent(world, source, 0.01f), expectedFrames, expectedFrames + 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVoiceUsedAgainStartsItsNewClipFromTheTopWithoutTheOldLoop(bool onAnotherSource)
    {
        var (world, first) = MakeSource();
        first.Clip = TestClips.Constant(1f);
        first.Loop = true;
        first.Play();
        // Leaves the voice half-way through a looping clip, so a position or loop flag carried
        // over would show in the checks below.
        world.Step(0.5f);
        first.Stop();
        if (onAnotherSource)
        {
            first.SceneObject.Destroy();
            world.Step(0.05f);
        }
        var source = onAnotherSource ? new SceneObject("other speaker").AddComponent<AudioSource>() : first;

        // The stopped looping voice is the one these take up again, whichever source plays next.
        source.PlayOneShot(TestClips.Constant(0.2f));
        // 0.2 s at 0.05 s a step is four steps; an inherited loop would run to the limit instead.
        Assert.InRange(FramesUntilSilent(world, source, 0.05f), 4, 5);
        source.Loop = false;
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
    }
}
