/*
 * Checks the audio pooler that AudioPoolerBuilder assembles on a scene object from a SoundLibrary:
 * its wiring, the fade of the menu music and whether the placed pool is large enough for a busy
 * fight. The tests read the pooler's fields directly and share one library, while each makes its
 * own simulated world. That world must exist before the scene object is created, and sound
 * progresses only as it is stepped.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Gameplay;
using Infrastructure;

namespace Game.Tests.art.audio;

public sealed class AudioPoolerBuilderTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Create();

    [Fact]
    public void BuildsTheMusicSourceBothPoolsAndTheCueTable()
    {
        using var fixture = WorldFixture.Simulated(systems: GameSystems.Declare());
        var pooler = AudioPoolerBuilder.Build(new SceneObject("Service root"), Library);

        // Distinct makes a source that was entered twice count once, so a repeated entry shows up
        // as a shortfall against the builder's constant.
        Assert.Equal(AudioPoolerBuilder.PlacedSources, pooler._volumeSources.Distinct().Count());
        Assert.Equal(AudioPoolerBuilder.UnplacedSources, pooler._simpleSources.Distinct().Count());
        Assert.All(pooler._volumeSources, source => Assert.True(source.SpatialBlend > 0f));
        Assert.All(pooler._simpleSources, source => Assert.Equal(0f, source.SpatialBlend));
        Assert.True(pooler._musicSource.Loop);
        Assert.True(pooler._changeMusicSpeed > 0f);
        // One row for every cue but None.
        Assert.Equal(Enum.GetValues<SoundType>().Length - 1, pooler._sounds.Count);
        // Same demands the library's own clip object, so an equal copy would fail here.
        Assert.Same(Library.MenuMusic, pooler._menuMusic);
        Assert.Same(Library.GameplayMusic, pooler._gameplayMusic);
    }

    [Fact]
    public void MenuMusicFadesInToFullVolumeWithinASecond()
    {
        using var worldFixture = WorldFixture.Simulated(systems: GameSystems.Declare());
        var world = worldFixture.World;
        var pooler = AudioPoolerBuilder.Build(new SceneObject("Service root"), Library);

        pooler.PlayMenuMusic();
        // Sixty steps of 1/60 second make the one second allowed; the volume must then equal 1
        // exactly, not merely come near it.
        for (var i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Same(Library.MenuMusic, pooler._musicSource.Clip);
        Assert.Equal(1f, pooler._musicSource.Volume);
    }

    [Fact]
    public void ABusyBattleDropsNoPlacedCue()
    {
        using var worldFixture = WorldFixture.Simulated(systems: GameSystems.Declare());
        var world = worldFixture.World;
        var pooler = AudioPoolerBuilder.Build(new SceneObject("Service root"), Library);
        // Cue and how many frames apart it repeats: a dozen fighters and zombies trading blows, rounded up.
        (SoundType Cue, int Every)[] schedule =
        [
            (SoundType.Shoot, 3), (SoundType.MeleeHit, 4), (SoundType.Spit, 12), (SoundType.ZombieDie, 30),
            (SoundType.HumanDie, 120), (SoundType.Loot, 60), (SoundType.Grenade, 300),
        ];

        for (var frame = 0; frame < 600; frame++)
        {
            foreach (var (cue, every) in schedule)
            {
                // A cue plays on frames divisible by its interval: Shoot on 0, 3, 6 and so on,
                // about 20 times a second. Frame 0 is the worst burst, with all seven cues at
                // once.
                if (frame % every != 0)
                {
                    continue;
                }
                // Counted again before each cue, so sources taken by earlier cues of the same
                // frame are already seen as busy.
                var idle = pooler._volumeSources.Count(source => !source.IsPlaying);
                Assert.True(idle > 0, $"frame {frame}: no idle source for {cue}");
                pooler.PlaySound(cue, new Vector3(frame % 7, 0, frame % 11));
            }
            // Stepping moves the playing clips on, which is what frees their sources for later
            // frames.
            world.Step(1f / 60f);
        }
    }
}
