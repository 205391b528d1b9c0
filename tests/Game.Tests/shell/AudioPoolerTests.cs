/*
 * Tests AudioPooler's two pools of sound sources and its music fades. MakePooler wires a pooler by
 * hand with placed sources, simple sources, one music source and a row for each sound type; tests
 * then call it and step the simulated world. Time matters throughout: sound clips last 0.2
 * seconds, and a fade moves the volume by the chosen speed at each step of 0.01 seconds, which is
 * also Step's default frame. So with the defaults one frame is one fade step.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Gameplay;
using Infrastructure;

namespace Game.Tests.shell;

public sealed class AudioPoolerTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(systems: GameSystems.Declare());
    private readonly World _world;

    public AudioPoolerTests() => _world = _fixture.World;

    public void Dispose() => _fixture.Dispose();
    private readonly AudioClip _menu = Clip("menu", 2f);
    private readonly AudioClip _gameplay = Clip("gameplay", 2f);

    /// <summary>
    /// The samples are all zero; only their number counts, as it sets how long a source keeps
    /// playing.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    /// <summary>
    /// The speed is the volume change per fade step, not per second. The start volume is set on the
    /// source directly, without going through ChangeMusicVolume.
    /// </summary>
    private AudioPooler MakePooler(int placed = 2, int simple = 2, float speed = 0.1f, float startMusicVolume = 0f)
    {
        var host = new SceneObject("Audio");
        var music = new SceneObject("Music", host).AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = startMusicVolume;
        var pooler = host.AddComponent<AudioPooler>();
        pooler._changeMusicSpeed = speed;
        pooler._musicSource = music;
        pooler._menuMusic = _menu;
        pooler._gameplayMusic = _gameplay;
        for (var i = 0; i < placed; i++)
        {
            pooler._volumeSources.Add(new SceneObject($"Placed {i}", host).AddComponent<AudioSource>());
        }
        for (var i = 0; i < simple; i++)
        {
            var source = new SceneObject($"Simple {i}", host).AddComponent<AudioSource>();
            // Differs from the volumes the tests set, so an unwanted change to a simple source is
            // noticed.
            source.Volume = 0.8f;
            pooler._simpleSources.Add(source);
        }
        // None has a row too, so only its own rule keeps it silent.
        foreach (var type in Enum.GetValues<SoundType>())
        {
            pooler._sounds.Add(new Sound { soundType = type, clip = Clip(type.ToString(), 0.2f) });
        }
        return pooler;
    }

    private void Step(float dt = 0.01f, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step(dt);
        }
    }

    [Fact]
    public void NonePlaysNothingInBothForms()
    {
        var pooler = MakePooler();

        pooler.PlaySound(SoundType.None, new Vector3(5, 0, 5));
        pooler.PlaySound(SoundType.None);

        Assert.All(pooler._volumeSources.Concat(pooler._simpleSources), source => Assert.False(source.IsPlaying));
        // The position is checked as well, because a source could be moved for None without being
        // played.
        Assert.All(pooler._volumeSources, source => Assert.Equal(Vector3.Zero, source.Transform.Position));
    }

    [Fact]
    public void APlacedCueMovesTheFirstIdleSourceThereAndPlaysOnce()
    {
        var pooler = MakePooler();
        var spot = new Vector3(3, 1, -2);

        pooler.PlaySound(SoundType.Shoot, spot);

        Assert.True(pooler._volumeSources[0].IsPlaying);
        Assert.Equal(spot, pooler._volumeSources[0].Transform.Position);
        Assert.False(pooler._volumeSources[1].IsPlaying);
        // 25 frames of 0.01 seconds make 0.25, just past the 0.2 second clip, so the source must
        // have stopped and not looped.
        Step(frames: 25);
        Assert.False(pooler._volumeSources[0].IsPlaying);
    }

    [Fact]
    public void WithTwoPlacedSourcesTheThirdCueInAFrameIsDroppedUntilOneIsFree()
    {
        var pooler = MakePooler(placed: 2);
        var spots = new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0) };

        foreach (var spot in spots)
        {
            pooler.PlaySound(SoundType.ZombieDie, spot);
        }

        // Both sources keep the first two spots: the third cue neither cuts off a playing sound
        // nor moves its source.
        Assert.All(pooler._volumeSources, source => Assert.True(source.IsPlaying));
        Assert.Equal(spots[0], pooler._volumeSources[0].Transform.Position);
        Assert.Equal(spots[1], pooler._volumeSources[1].Transform.Position);

        Step(frames: 25);
        pooler.PlaySound(SoundType.ZombieDie, spots[2]);
        // The dropped cue was not queued; it is asked for again here and gets source 0, the first
        // idle one.
        Assert.Equal(spots[2], pooler._volumeSources[0].Transform.Position);
        Assert.True(pooler._volumeSources[0].IsPlaying);
    }

    [Fact]
    public void UnplacedCuesUseTheirOwnPoolAndLeavePositionsAlone()
    {
        var pooler = MakePooler();

        pooler.PlaySound(SoundType.Heal);

        Assert.True(pooler._simpleSources[0].IsPlaying);
        Assert.All(pooler._volumeSources, source => Assert.False(source.IsPlaying));
    }

    [Fact]
    public void ACueWithoutARowIsDroppedSilently()
    {
        var pooler = MakePooler();
        // Takes the row out after MakePooler has added one for each type, leaving a cue the table
        // does not know.
        pooler._sounds.RemoveAll(sound => sound.soundType == SoundType.Skill);

        pooler.PlaySound(SoundType.Skill);

        Assert.All(pooler._simpleSources, source => Assert.False(source.IsPlaying));
    }

    [Fact]
    public void TheFirstMatchingRowOfTheTableWins()
    {
        var pooler = MakePooler();
        var longer = Clip("long shot", 1f);
        // Two rows now match Shoot. After 0.5 seconds the 1 second clip is still playing, whereas
        // the 0.2 second one would have ended, so the playing state tells which row was used.
        pooler._sounds.Insert(0, new Sound { soundType = SoundType.Shoot, clip = longer });

        pooler.PlaySound(SoundType.Shoot, Vector3.Zero);
        Step(frames: 50);

        Assert.True(pooler._volumeSources[0].IsPlaying);
    }

    [Fact]
    public void AMusicRequestDuringAFadeInStopsItAndFadesOutFromTheVolumeReached()
    {
        var pooler = MakePooler(speed: 0.1f);
        var music = pooler._musicSource;
        pooler.PlayMenuMusic();
        Step(frames: 4);
        var reached = music.Volume;
        // Four steps of 0.1 from silence give 0.4, well short of a full fade in.
        Assert.Equal(0.4f, reached, 1e-4f);

        pooler.PlayGameplayMusic();
        var volumes = new List<float>();
        // The cap of 100 steps ends the loop if the track never changes, so a broken fade fails
        // the test and does not hang it.
        while (music.Clip == _menu && volumes.Count < 100)
        {
            Step();
            volumes.Add(music.Volume);
        }

        // The first step gives 0.3. A fade out that started from full volume, or a fade in still
        // running beside it, would give another number.
        Assert.Equal(reached - 0.1f, volumes[0], 1e-4f);
        // From 0.4 in steps of 0.1 takes four steps; a fifth is allowed because rounding may leave
        // a tiny rest above zero.
        Assert.True(volumes.Count is >= 4 and <= 5, $"faded out in {volumes.Count} steps");
        Assert.Equal(0f, music.Volume);
        Assert.Same(_gameplay, music.Clip);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void MusicVolumeZeroStartsTheNextTrackSilentAndEndsItsFadeInAtOnce()
    {
        var pooler = MakePooler(startMusicVolume: 1f);
        pooler.PlayMenuMusic();
        // At speed 0.1 the fade out from 1 and the fade in take about ten steps each, so 30 leave
        // the menu track settled.
        Step(frames: 30);

        pooler.ChangeMusicVolume(0f);
        Assert.Equal(0f, pooler._musicSource.Volume);
        pooler.PlayGameplayMusic();

        // No step is run before this check: with the volume already at zero there is nothing to
        // fade out, so the track changes within the call.
        Assert.Same(_gameplay, pooler._musicSource.Clip);
        Assert.True(pooler._musicSource.IsPlaying);
        Step(frames: 20);
        Assert.Equal(0f, pooler._musicSource.Volume);
    }

    [Fact]
    public void AVolumeChangeDuringAFadeCarriesOnFromTheNewVolume()
    {
        var pooler = MakePooler(speed: 0.1f);
        pooler.PlayMenuMusic();
        Step(frames: 2);

        pooler.ChangeMusicVolume(0.7f);
        Step();
        // The new volume applies at once and one more step of 0.1 is added to it: 0.7 + 0.1 = 0.8.
        // That is past the target, so the five steps after it change nothing.
        Assert.Equal(0.8f, pooler._musicSource.Volume, 1e-4f);
        Step(frames: 5);
        Assert.Equal(0.8f, pooler._musicSource.Volume, 1e-4f);
    }

    [Fact]
    public void TheSoundVolumeTouchesPlacedSourcesOnly()
    {
        var pooler = MakePooler(placed: 3, simple: 2, startMusicVolume: 0.9f);

        pooler.ChangeSoundsVolume(0.25f);

        Assert.All(pooler._volumeSources, source => Assert.Equal(0.25f, source.Volume));
        // Simple sources keep their 0.8 and the music its 0.9; this setting must not reach them.
        Assert.All(pooler._simpleSources, source => Assert.Equal(0.8f, source.Volume));
        Assert.Equal(0.9f, pooler._musicSource.Volume);
    }

    /// <summary>
    /// Frame length and the frames needed for one fade step: 0.005 seconds needs two. A frame of
    /// 1/60 is longer than a step but still makes only one, as the time left over is not carried
    /// on.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1)]
    [InlineData(0.005f, 2)]
    [InlineData(0.0025f, 4)]
    [InlineData(1f / 60f, 1)]
    public void TheFadeStepsEveryHundredthOfASecondAndOvershootsTheTargetByLessThanAStep(float dt, int framesPerStep)
    {
        var pooler = MakePooler(speed: 0.3f, startMusicVolume: 1f);
        // Sets both the current volume and the target to 0.5, which is where the expected values
        // start.
        pooler.ChangeMusicVolume(0.5f);
        pooler.PlayMenuMusic();

        // Out from 0.5 in steps of 0.3 (stopping at 0), then in until at least 0.5.
        float[] expected = [0.5f, 0.2f, 0f, 0.3f, 0.6f, 0.6f, 0.6f];
        for (var frame = 1; frame <= (expected.Length - 1) * framesPerStep; frame++)
        {
            Step(dt);
            // Integer division holds the expected value until a step is complete: with two frames
            // per step, frame 1 reads entry 0 (0.5) and frame 2 reads entry 1 (0.2).
            Assert.Equal(expected[frame / framesPerStep], pooler._musicSource.Volume, 1e-4f);
        }
        Assert.Same(_menu, pooler._musicSource.Clip);
    }
}
