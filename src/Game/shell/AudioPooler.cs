/*
 * Plays the game's music through one source and its sound effects through two pools of sources. A
 * music request stops the running fade and starts a routine that fades the old track out, swaps
 * the clip and fades the new one in up to the stored maximum. A sound request looks up its clip by
 * type and plays it on the first idle source, at a world position from one pool or unpositioned
 * from the other. The sources, clips and fade speed must be set before any call.
 */
using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace Infrastructure;

public sealed class AudioPooler : Component
{
    private const float FadeStepSeconds = 0.01f;

    /// <summary>
    /// Volume change per fade step; must be above zero or the fades never finish. At 0.02, going
    /// from 1 to 0 takes about 50 steps, at least half a second.
    /// </summary>
    internal float _changeMusicSpeed;
    internal AudioSource _musicSource = null!;
    internal AudioClip _menuMusic = null!;
    internal AudioClip _gameplayMusic = null!;
    internal List<AudioSource> _volumeSources = [];
    internal List<AudioSource> _simpleSources = [];
    internal List<Sound> _sounds = [];
    private float _maxMusicVolume = 1f;

    public void PlayMenuMusic()
    {
        StopAllRoutines();
        StartRoutine(ChangeMusic(_menuMusic));
    }

    public void PlayGameplayMusic()
    {
        StopAllRoutines();
        StartRoutine(ChangeMusic(_gameplayMusic));
    }

    public void PlaySound(SoundType soundType, Vector3 soundPosition)
    {
        if (soundType == SoundType.None)
        {
            return;
        }
        var clip = FindClip(soundType);
        var source = FindIdle(_volumeSources);
        // With every source busy the sound is dropped, so none already playing is cut off.
        if (clip == null || source == null)
        {
            return;
        }
        source.Transform.Position = soundPosition;
        source.PlayOneShot(clip);
    }

    public void PlaySound(SoundType soundType)
    {
        if (soundType == SoundType.None)
        {
            return;
        }
        var clip = FindClip(soundType);
        var source = FindIdle(_simpleSources);
        if (clip == null || source == null)
        {
            return;
        }
        source.PlayOneShot(clip);
    }

    public void ChangeMusicVolume(float volume)
    {
        // Kept as the target of later fade-ins, since a fade leaves the source's own volume at
        // zero midway.
        _maxMusicVolume = volume;
        _musicSource.Volume = volume;
    }

    public void ChangeSoundsVolume(float volume)
    {
        foreach (var source in _volumeSources)
        {
            source.Volume = volume;
        }
    }

    private IEnumerator ChangeMusic(AudioClip clip)
    {
        // A source that is already silent skips this loop, so the first track starts without a
        // wait.
        while (_musicSource.Volume > 0f)
        {
            yield return Wait.Seconds(FadeStepSeconds);
            _musicSource.Volume -= _changeMusicSpeed;
        }
        _musicSource.Stop();
        _musicSource.Clip = clip;
        _musicSource.Play();
        while (_musicSource.Volume < _maxMusicVolume)
        {
            yield return Wait.Seconds(FadeStepSeconds);
            _musicSource.Volume += _changeMusicSpeed;
        }
    }

    private AudioClip? FindClip(SoundType soundType)
    {
        foreach (var sound in _sounds)
        {
            if (sound.soundType == soundType)
            {
                return sound.clip;
            }
        }
        return null;
    }

    private static AudioSource? FindIdle(List<AudioSource> pool)
    {
        foreach (var source in pool)
        {
            if (!source.IsPlaying)
            {
                return source;
            }
        }
        return null;
    }
}
