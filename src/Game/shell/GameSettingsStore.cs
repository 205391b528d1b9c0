using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Infrastructure;

/// <summary>
/// Keeps the music and sound volumes, the quality level, the window's place, the battle comforts and the forecast under their own
/// preference key, so a new scene or a new launch plays at what the sliders show and opens where the
/// player left the window. A change is written once the pointer lets go, not on every step of a
/// slider drag.
/// </summary>
public sealed class GameSettingsStore : IWorldSystem
{
    public const string PreferenceKey = "Settings";

    private PreferenceStore? _preferences;
    private StoredSettings _current = new();
    private bool _dirty;

    public float MusicVolume => _current.musicVolume;

    public float SoundsVolume => _current.soundsVolume;

    public int QualityLevel => _current.qualityLevel;

    /// <summary>Where the window was last left, or none.</summary>
    public WindowBounds? WindowBounds => _current.windowWidth > 0 && _current.windowHeight > 0
        ? new WindowBounds(_current.windowX, _current.windowY, _current.windowWidth, _current.windowHeight)
        : null;

    public bool ReduceMotion => _current.reduceMotion;

    public bool DamageNumbers => _current.damageNumbers;

    public bool WinChance => _current.winChance;

    /// <summary>The world's store, read from its preferences on first use.</summary>
    public static GameSettingsStore For(World world)
    {
        var store = world.System<GameSettingsStore>();
        if (store._preferences == null)
        {
            store._preferences = world.Platform.Preferences;
            store._current = Read(store._preferences);
        }
        return store;
    }

    /// <summary>Start-up: plays at the stored volumes and quality from the first sound on.</summary>
    public static void Apply(World world, AudioPooler audioPooler)
    {
        var store = For(world);
        // The music source stays silent until the first track fades in; only the fade's target changes.
        var startVolume = audioPooler._musicSource.Volume;
        audioPooler.ChangeMusicVolume(store.MusicVolume);
        audioPooler._musicSource.Volume = startVolume;
        audioPooler.ChangeSoundsVolume(store.SoundsVolume);
        world.System<QualitySettings>().Level = store.QualityLevel;
    }

    public void SetMusicVolume(float volume) => Change(() => _current.musicVolume = Volume(volume, _current.musicVolume));

    public void SetSoundsVolume(float volume) => Change(() => _current.soundsVolume = Volume(volume, _current.soundsVolume));

    public void SetQualityLevel(int level) => Change(() => _current.qualityLevel = Math.Clamp(level, QualitySettings.Low, QualitySettings.High));

    public void SetWindowBounds(WindowBounds bounds) => Change(() =>
        (_current.windowX, _current.windowY, _current.windowWidth, _current.windowHeight) = (bounds.X, bounds.Y, bounds.Width, bounds.Height));

    public void SetReduceMotion(bool on) => Change(() => _current.reduceMotion = on);

    public void SetDamageNumbers(bool on) => Change(() => _current.damageNumbers = on);

    public void SetWinChance(bool on) => Change(() => _current.winChance = on);

    /// <summary>Writes the settings to the disk now.</summary>
    public void Save()
    {
        if (_preferences == null)
        {
            return;
        }
        _dirty = false;
        try
        {
            _preferences.Save();
        }
        catch (IOException e)
        {
            _preferences.Log.Line($"Settings could not be written to {_preferences.FilePath}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _preferences.Log.Line($"Settings could not be written to {_preferences.FilePath}: {e.Message}");
        }
    }

    void IWorldSystem.EndFrame(World world)
    {
        if (_dirty && !world.Input.PointerHeld)
        {
            Save();
        }
    }

    private void Change(Action change)
    {
        change();
        _preferences?.SetString(PreferenceKey, RecordJson.ToJson(_current));
        _dirty = true;
    }

    private static StoredSettings Read(PreferenceStore preferences)
    {
        var text = preferences.GetString(PreferenceKey);
        if (text.Length == 0)
        {
            return new StoredSettings();
        }
        StoredSettings? stored;
        try
        {
            stored = RecordJson.FromJson<StoredSettings>(text);
        }
        catch (JsonException)
        {
            stored = null;
        }
        if (stored == null)
        {
            preferences.Log.Line("Settings: the stored settings could not be read; using the defaults.");
            return new StoredSettings();
        }
        var defaults = new StoredSettings();
        stored.musicVolume = Volume(stored.musicVolume, defaults.musicVolume);
        stored.soundsVolume = Volume(stored.soundsVolume, defaults.soundsVolume);
        stored.qualityLevel = Math.Clamp(stored.qualityLevel, QualitySettings.Low, QualitySettings.High);
        return stored;
    }

    private static float Volume(float volume, float fallback) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : fallback;
}
