/*
 * Checks that volumes, quality level and window place survive from one launch to the next, and how
 * damaged or out-of-range stored values are handled. Each test case has its own temporary folder,
 * and several worlds started over that folder play the part of successive launches. Launch waits
 * for the menu, Start returns at once and Bare leaves out the game's own start-up. OpenPanel
 * builds sliders and buttons bound to the settings, while the tests read the results from the
 * running world or from a new PreferenceStore on the same folder.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.widgets;
using Gameplay;
using Infrastructure;

namespace Game.Tests.shell;

public sealed class SettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-brigade-settings-").FullName;
    /// <summary>
    /// Collects the fixtures started by a test, since one test may need two launches. Whatever
    /// starts a world must add it here to have it disposed.
    /// </summary>
    private readonly List<WorldFixture> _launches = [];

    public void Dispose()
    {
        // Worlds end in reverse order of starting, and all of them before the folder they store
        // their data in is deleted.
        foreach (var launch in Enumerable.Reverse(_launches))
        {
            launch.Dispose();
        }
        Directory.Delete(_folder, recursive: true);
    }
    private sealed record Panel(UiSlider Music, UiSlider Sounds, UiButton Low, UiButton High);

    /// <summary>The settings panel as the menu would build it, sliders authored at full volume.</summary>
    private static Panel OpenPanel()
    {
        var canvas = UiFactory.CreateCanvas("Settings").SceneObject;
        var music = WidgetFactory.Slider("Music", canvas);
        var sounds = WidgetFactory.Slider("Sounds", canvas);
        // Full volume is only the starting value. When Settings is built below it puts the stored
        // volumes in, so a reopened panel that shows 0.3 must have read it from the store.
        music._slider.Value = 1f;
        sounds._slider.Value = 1f;
        // Sliders and buttons get places of their own on the canvas, because the tests reach them
        // with pointer positions and overlapping widgets could take each other's clicks.
        music.GetComponent<UiRect>()!.Place(new(0.5f, 0.3f), default, new(800f, 100f));
        sounds.GetComponent<UiRect>()!.Place(new(0.5f, 0.4f), default, new(800f, 100f));
        var low = WidgetFactory.Button("Low", canvas, "Low", UiColor.White);
        var high = WidgetFactory.Button("High", canvas, "High", UiColor.White);
        low.GetComponent<UiRect>()!.Place(new(0.25f, 0.5f), default, new(300f, 120f));
        high.GetComponent<UiRect>()!.Place(new(0.75f, 0.5f), default, new(300f, 120f));
        // The object itself is not needed afterwards; constructing it connects the four widgets to
        // the settings.
        _ = new Settings(music, sounds, low, high);
        return new Panel(music, sounds, low, high);
    }

    /// <summary>Starts the game and waits for the menu, once the loading screen no longer takes the pointer.</summary>
    private World Launch(WorldLog? log = null)
    {
        var world = Start(log);
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.MenuName);
        world.Steps(1);
        return world;
    }

    /// <summary>Starts the game over the test's data folder, ended with the test.</summary>
    private World Start(WorldLog? log = null)
    {
        var launch = GameWorld.Start(_folder, log: log);
        _launches.Add(launch);
        return launch.World;
    }

    /// <summary>A bare game world over the test's data folder, ended with the test.</summary>
    private World Bare()
    {
        var launch = WorldFixture.InFolder(_folder, systems: GameSystems.Declare());
        _launches.Add(launch);
        return launch.World;
    }

    [Fact]
    public void VolumesAndQualityComeBackOnTheNextLaunchAndTheSlidersOpenAtThem()
    {
        var first = Launch();
        var panel = OpenPanel();
        panel.Music._slider.Value = 0.3f;
        panel.Sounds._slider.Value = 0.6f;
        UiPointer.Click(panel.Low);
        Assert.Equal(QualitySettings.Low, first.System<QualitySettings>().Level);

        // Uses Start rather than Launch because the next checks are about the moment before the
        // menu, when the music must still be at zero.
        var second = Start();
        second.Steps(1);
        var pooler = EntryPoint.Instance.audioPooler;

        Assert.All(pooler._volumeSources, source => Assert.Equal(0.6f, source.Volume));
        Assert.Equal(QualitySettings.Low, second.System<QualitySettings>().Level);
        // Start-up stays silent; the menu track then fades in only as far as the stored volume.
        Assert.Equal(0f, pooler._musicSource.Volume);
        second.StepUntil(() => second.Scenes.ActiveSceneName == Constants.MenuName);
        second.Steps(120);
        // The fade moves in steps, so the volume may end up to one ChangeMusicSpeed above the
        // stored 0.3. It must not carry on towards the slider's full volume.
        Assert.InRange(pooler._musicSource.Volume, 0.3f, 0.3f + AudioPoolerBuilder.ChangeMusicSpeed);

        var reopened = OpenPanel();
        Assert.Equal(0.3f, reopened.Music._slider.Value);
        Assert.Equal(0.6f, reopened.Sounds._slider.Value);
    }

    [Fact]
    public void SettingsLiveUnderTheirOwnKeyAndNeverInTheProgressRecord()
    {
        var world = Launch();
        OpenPanel().Music._slider.Value = 0.25f;
        world.Steps(1);
        // Writes the progress record, so that there is a current one to search for volume fields
        // below.
        EntryPoint.Instance.saveLoad.SaveProgress();

        // A new store reads what is in the folder, not the values the running game holds in
        // memory.
        var stored = new PreferenceStore(_folder);
        var settings = RecordJson.FromJson<StoredSettings>(stored.GetString(GameSettingsStore.PreferenceKey))!;
        Assert.Equal(0.25f, settings.musicVolume);
        Assert.DoesNotContain("Volume", stored.GetString(Constants.ProgressKey), StringComparison.Ordinal);
    }

    [Fact]
    public void ADragIsWrittenOnceThePointerLetsGo()
    {
        var world = Launch();
        var music = OpenPanel().Music;
        var center = UiPointer.ScreenCenter(music);

        // Pressing the middle of the slider begins a drag. The key must be missing while the
        // pointer is down, so the new volume has not been written yet.
        world.Input.SetPointer(center, true);
        world.Steps(1);
        Assert.False(new PreferenceStore(_folder).HasKey(GameSettingsStore.PreferenceKey));

        world.Input.SetPointer(center, false);
        world.Steps(1);
        var stored = RecordJson.FromJson<StoredSettings>(new PreferenceStore(_folder).GetString(GameSettingsStore.PreferenceKey))!;
        // The middle of the slider stands for 0.5, compared to two decimals because the value
        // comes from a screen position.
        Assert.Equal(0.5f, stored.musicVolume, 2);
    }

    /// <summary>
    /// Both buttons are tried from both levels, so a button that merely toggled would fail the two
    /// cases where the level is already right.
    /// </summary>
    [Theory]
    [InlineData(QualitySettings.High, true, QualitySettings.Low)]
    [InlineData(QualitySettings.Low, true, QualitySettings.Low)]
    [InlineData(QualitySettings.Low, false, QualitySettings.High)]
    [InlineData(QualitySettings.High, false, QualitySettings.High)]
    public void TheLowButtonSelectsLevelZeroAndTheHighButtonLevelOneWhateverTheLevelWas(int before, bool low, int after)
    {
        var world = Launch();
        var quality = world.System<QualitySettings>();
        quality.Level = before;
        var panel = OpenPanel();

        UiPointer.Click(low ? panel.Low : panel.High);

        Assert.Equal(after, quality.Level);
        // The level must reach the settings store as well as the engine, or the choice would be
        // lost at the next launch.
        Assert.Equal(after, GameSettingsStore.For(world).QualityLevel);
    }

    /// <summary>
    /// Three kinds of bad content: text that is not JSON, JSON of the wrong shape, and a valid null
    /// that yields no settings object.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void UnreadableStoredSettingsFallBackToTheDefaultsWithOneLogLine(string text)
    {
        // The bad text has to be saved before the launch, since the settings are read while the
        // game starts.
        var preferences = new PreferenceStore(_folder);
        preferences.SetString(GameSettingsStore.PreferenceKey, text);
        preferences.Save();
        var log = new WorldLog();
        using var lines = log.Capture();

        var world = Launch(log);

        // Exactly one line may begin with "Settings", so a fallback that is silent or that logs
        // repeatedly fails.
        Assert.Single(lines.Lines, line => line.StartsWith("Settings", StringComparison.Ordinal));
        Assert.All(EntryPoint.Instance.audioPooler._volumeSources, source => Assert.Equal(1f, source.Volume));
        Assert.Equal(QualitySettings.High, world.System<QualitySettings>().Level);
        var panel = OpenPanel();
        Assert.Equal(1f, panel.Music._slider.Value);
    }

    [Fact]
    public void StoredValuesOutsideTheirRangesAreBroughtBackIntoThem()
    {
        var preferences = new PreferenceStore(_folder);
        // Each value is brought to its nearest limit: volume 4 becomes 1, volume -2 becomes 0 and
        // quality level 7 becomes High.
        preferences.SetString(GameSettingsStore.PreferenceKey, """{"musicVolume":4,"soundsVolume":-2,"qualityLevel":7}""");
        preferences.Save();

        var world = Launch();

        var store = GameSettingsStore.For(world);
        Assert.Equal((1f, 0f, QualitySettings.High), (store.MusicVolume, store.SoundsVolume, store.QualityLevel));
    }

    [Fact]
    public void TheWindowPlaceIsKeptWithTheOtherSettingsForTheNextLaunch()
    {
        var first = GameSettingsStore.For(Bare());
        Assert.Null(first.WindowBounds);
        // Set next to the window place to show that one save keeps both and neither overwrites the
        // other.
        first.SetMusicVolume(0.4f);
        first.SetWindowBounds(new WindowBounds(120, 40, 400, 711));
        first.Save();

        var next = GameSettingsStore.For(Bare());

        Assert.Equal(new WindowBounds(120, 40, 400, 711), next.WindowBounds);
        Assert.Equal(0.4f, next.MusicVolume);
    }

    /// <summary>
    /// The size decides: no window fields at all, a negative width, or a height of zero each give
    /// null, even when the position is present.
    /// </summary>
    [Theory]
    [InlineData("""{"musicVolume":0.5}""")]
    [InlineData("""{"windowX":5,"windowY":5,"windowWidth":-3,"windowHeight":700}""")]
    [InlineData("""{"windowX":5,"windowY":5,"windowWidth":400,"windowHeight":0}""")]
    public void SettingsWithoutAUsableWindowSizeLeaveThePlaceToTheWindow(string text)
    {
        var preferences = new PreferenceStore(_folder);
        preferences.SetString(GameSettingsStore.PreferenceKey, text);
        preferences.Save();

        Assert.Null(GameSettingsStore.For(Bare()).WindowBounds);
    }
}
