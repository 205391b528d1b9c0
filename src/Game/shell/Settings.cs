using Engine.Rendering;
using Gameplay;

namespace Infrastructure;

/// <summary>The settings panel's logic: two volume sliders and the low and high quality buttons.</summary>
public sealed class Settings
{
    public Settings(UiSlider music, UiSlider sounds, UiButton low, UiButton high)
    {
        // The sliders open at what the game is playing at, not at their authored positions.
        var store = GameSettingsStore.For(music.World);
        music.ShowValue(store.MusicVolume);
        sounds.ShowValue(store.SoundsVolume);
        music.Construct(ChangeMusicVolume);
        sounds.Construct(ChangeSoundsVolume);
        low.Construct(SetLowQuality);
        high.Construct(SetHighQuality);
    }

    private static GameSettingsStore Store => GameSettingsStore.For(EntryPoint.Instance.World);

    private void ChangeMusicVolume(float volume)
    {
        EntryPoint.Instance.audioPooler.ChangeMusicVolume(volume);
        Store.SetMusicVolume(volume);
    }

    private void ChangeSoundsVolume(float volume)
    {
        EntryPoint.Instance.audioPooler.ChangeSoundsVolume(volume);
        Store.SetSoundsVolume(volume);
    }

    private void SetLowQuality() => SetQuality(QualitySettings.Low);

    private void SetHighQuality() => SetQuality(QualitySettings.High);

    private static void SetQuality(int level)
    {
        EntryPoint.Instance.World.System<QualitySettings>().Level = level;
        Store.SetQualityLevel(level);
    }
}
