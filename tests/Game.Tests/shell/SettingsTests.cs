using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Widgets;
using Gameplay;
using Infrastructure;

namespace Game.Tests.shell;

public sealed class SettingsTests
{
    private sealed record Panel(UiSlider Music, UiSlider Sounds, UiButton Low, UiButton High);

    /// <summary>The settings panel as the menu would build it, sliders authored at full volume.</summary>
    private static Panel OpenPanel()
    {
        var canvas = UiFactory.CreateCanvas("Settings").SceneObject;
        var music = WidgetFactory.Slider("Music", canvas);
        var sounds = WidgetFactory.Slider("Sounds", canvas);
        music._slider.Value = 1f;
        sounds._slider.Value = 1f;
        music.GetComponent<UiRect>()!.Place(new(0.5f, 0.3f), default, new(800f, 100f));
        sounds.GetComponent<UiRect>()!.Place(new(0.5f, 0.4f), default, new(800f, 100f));
        var low = WidgetFactory.Button("Low", canvas, "Low", UiColor.White);
        var high = WidgetFactory.Button("High", canvas, "High", UiColor.White);
        low.GetComponent<UiRect>()!.Place(new(0.25f, 0.5f), default, new(300f, 120f));
        high.GetComponent<UiRect>()!.Place(new(0.75f, 0.5f), default, new(300f, 120f));
        _ = new Settings(music, sounds, low, high);
        return new Panel(music, sounds, low, high);
    }

    /// <summary>Starts the game and waits for the menu, once the loading screen no longer takes the pointer.</summary>
    private static World Launch(string folder)
    {
        var world = GameWorld.Start(folder);
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.MenuName);
        world.Steps(1);
        return world;
    }

    [Fact]
    public void VolumesAndQualityComeBackOnTheNextLaunchAndTheSlidersOpenAtThem()
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-").FullName;
        var first = Launch(folder);
        var panel = OpenPanel();
        panel.Music._slider.Value = 0.3f;
        panel.Sounds._slider.Value = 0.6f;
        UiPointer.Click(panel.Low);
        Assert.Equal(QualitySettings.Low, first.GetOrAddSystem<QualitySettings>().Level);

        var second = GameWorld.Start(folder);
        second.Steps(1);
        var pooler = EntryPoint.Instance.audioPooler;

        Assert.All(pooler._volumeSources, source => Assert.Equal(0.6f, source.Volume));
        Assert.Equal(QualitySettings.Low, second.GetOrAddSystem<QualitySettings>().Level);
        // Start-up stays silent; the menu track then fades in only as far as the stored volume.
        Assert.Equal(0f, pooler._musicSource.Volume);
        second.StepUntil(() => second.Scenes.ActiveSceneName == Constants.MenuName);
        second.Steps(120);
        Assert.InRange(pooler._musicSource.Volume, 0.3f, 0.3f + AudioPoolerBuilder.ChangeMusicSpeed);

        var reopened = OpenPanel();
        Assert.Equal(0.3f, reopened.Music._slider.Value);
        Assert.Equal(0.6f, reopened.Sounds._slider.Value);
    }

    [Fact]
    public void SettingsLiveUnderTheirOwnKeyAndNeverInTheProgressRecord()
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-").FullName;
        var world = Launch(folder);
        OpenPanel().Music._slider.Value = 0.25f;
        world.Steps(1);
        EntryPoint.Instance.saveLoad.SaveProgress();

        var stored = new PreferenceStore(folder);
        var settings = RecordJson.FromJson<StoredSettings>(stored.GetString(GameSettingsStore.PreferenceKey))!;
        Assert.Equal(0.25f, settings.musicVolume);
        Assert.DoesNotContain("Volume", stored.GetString(Constants.ProgressKey), StringComparison.Ordinal);
    }

    [Fact]
    public void ADragIsWrittenOnceThePointerLetsGo()
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-").FullName;
        var world = Launch(folder);
        var music = OpenPanel().Music;
        var center = UiPointer.ScreenCenter(music);

        world.Input.SetPointer(center, true);
        world.Steps(1);
        Assert.False(new PreferenceStore(folder).HasKey(GameSettingsStore.PreferenceKey));

        world.Input.SetPointer(center, false);
        world.Steps(1);
        var stored = RecordJson.FromJson<StoredSettings>(new PreferenceStore(folder).GetString(GameSettingsStore.PreferenceKey))!;
        Assert.Equal(0.5f, stored.musicVolume, 2);
    }

    [Theory]
    [InlineData(QualitySettings.High, true, QualitySettings.Low)]
    [InlineData(QualitySettings.Low, true, QualitySettings.Low)]
    [InlineData(QualitySettings.Low, false, QualitySettings.High)]
    [InlineData(QualitySettings.High, false, QualitySettings.High)]
    public void TheLowButtonSelectsLevelZeroAndTheHighButtonLevelOneWhateverTheLevelWas(int before, bool low, int after)
    {
        var world = Launch(Directory.CreateTempSubdirectory("merge-brigade-").FullName);
        var quality = world.GetOrAddSystem<QualitySettings>();
        quality.Level = before;
        var panel = OpenPanel();

        UiPointer.Click(low ? panel.Low : panel.High);

        Assert.Equal(after, quality.Level);
        Assert.Equal(after, GameSettingsStore.For(world).QualityLevel);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void UnreadableStoredSettingsFallBackToTheDefaultsWithOneLogLine(string text)
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-").FullName;
        var preferences = new PreferenceStore(folder);
        preferences.SetString(GameSettingsStore.PreferenceKey, text);
        preferences.Save();
        using var log = Log.Capture();

        var world = Launch(folder);

        Assert.Single(log.Lines, line => line.StartsWith("Settings", StringComparison.Ordinal));
        Assert.All(EntryPoint.Instance.audioPooler._volumeSources, source => Assert.Equal(1f, source.Volume));
        Assert.Equal(QualitySettings.High, world.GetOrAddSystem<QualitySettings>().Level);
        var panel = OpenPanel();
        Assert.Equal(1f, panel.Music._slider.Value);
    }

    [Fact]
    public void StoredValuesOutsideTheirRangesAreBroughtBackIntoThem()
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-").FullName;
        var preferences = new PreferenceStore(folder);
        preferences.SetString(GameSettingsStore.PreferenceKey, """{"musicVolume":4,"soundsVolume":-2,"qualityLevel":7}""");
        preferences.Save();

        var world = Launch(folder);

        var store = GameSettingsStore.For(world);
        Assert.Equal((1f, 0f, QualitySettings.High), (store.MusicVolume, store.SoundsVolume, store.QualityLevel));
    }

    [Fact]
    public void TheWindowPlaceIsKeptWithTheOtherSettingsForTheNextLaunch()
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-").FullName;
        try
        {
            var first = GameSettingsStore.For(Worlds.Create(folder));
            Assert.Null(first.WindowBounds);
            first.SetMusicVolume(0.4f);
            first.SetWindowBounds(new WindowBounds(120, 40, 400, 711));
            first.Save();

            var next = GameSettingsStore.For(Worlds.Create(folder));

            Assert.Equal(new WindowBounds(120, 40, 400, 711), next.WindowBounds);
            Assert.Equal(0.4f, next.MusicVolume);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("""{"musicVolume":0.5}""")]
    [InlineData("""{"windowX":5,"windowY":5,"windowWidth":-3,"windowHeight":700}""")]
    [InlineData("""{"windowX":5,"windowY":5,"windowWidth":400,"windowHeight":0}""")]
    public void SettingsWithoutAUsableWindowSizeLeaveThePlaceToTheWindow(string text)
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-").FullName;
        try
        {
            var preferences = new PreferenceStore(folder);
            preferences.SetString(GameSettingsStore.PreferenceKey, text);
            preferences.Save();

            Assert.Null(GameSettingsStore.For(Worlds.Create(folder)).WindowBounds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
