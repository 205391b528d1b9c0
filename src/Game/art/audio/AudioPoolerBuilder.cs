using Engine.Audio;
using Engine.Core;

namespace Infrastructure;

/// <summary>Builds the service root's audio pooler as an editor would have authored it.</summary>
public static class AudioPoolerBuilder
{
    public const int PlacedSources = 16;
    public const int UnplacedSources = 4;
    public const float ChangeMusicSpeed = 0.02f;

    // Battle sounds are heard from the camera high above the map, so they stay loud over the whole field.
    private const float PlacedMinDistance = 15f;
    private const float PlacedMaxDistance = 80f;
    private const float PlacedSpatialBlend = 0.6f;

    /// <summary>Adds the pooler to host with its music source, both pools as child objects, and the cue table.</summary>
    public static AudioPooler Build(SceneObject host, SoundLibrary library)
    {
        var music = new SceneObject("Music", host).AddComponent<AudioSource>();
        music.Loop = true;
        // Silent at first, so the first request fades straight in.
        music.Volume = 0f;

        var placed = new List<AudioSource>();
        for (var i = 0; i < PlacedSources; i++)
        {
            var source = new SceneObject($"Placed Sound {i}", host).AddComponent<AudioSource>();
            source.SpatialBlend = PlacedSpatialBlend;
            source.MinDistance = PlacedMinDistance;
            source.MaxDistance = PlacedMaxDistance;
            placed.Add(source);
        }
        var simple = new List<AudioSource>();
        for (var i = 0; i < UnplacedSources; i++)
        {
            simple.Add(new SceneObject($"Sound {i}", host).AddComponent<AudioSource>());
        }

        var pooler = host.AddComponent<AudioPooler>();
        pooler._changeMusicSpeed = ChangeMusicSpeed;
        pooler._musicSource = music;
        pooler._menuMusic = library.MenuMusic;
        pooler._gameplayMusic = library.GameplayMusic;
        pooler._volumeSources = placed;
        pooler._simpleSources = simple;
        pooler._sounds = library.CreateCueTable();
        return pooler;
    }
}
