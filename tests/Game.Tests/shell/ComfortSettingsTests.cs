/*
 * Tests that the reduce motion and damage numbers settings are kept and read back. One test clicks
 * the toggles in a running menu, then follows the values through the captions, the store, the
 * preferences on disk and a second launch from the same folder. The other writes settings text by
 * hand and checks what GameSettingsStore makes of missing or malformed fields.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Tests.menu;
using Gameplay;
using Infrastructure;

namespace Game.Tests.shell;

public sealed class ComfortSettingsTests
{
    private static SettingToggle Toggle(MenuGame game, string name) => game.ButtonNamed(name + " toggle").GetComponent<SettingToggle>()!;

    private static string Caption(SettingToggle toggle) => toggle.GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void TheSettingsPanelsTogglesStoreReduceMotionAndDamageNumbersForTheNextLaunch()
    {
        using var game = MenuGame.Start(MenuGame.Completed(1));
        var store = GameSettingsStore.For(game.World);
        // Pins the starting values first, so that the two clicks below are known to have reversed
        // both.
        Assert.Equal((false, true), (store.ReduceMotion, store.DamageNumbers));
        game.Click(game.ButtonNamed("Settings"));
        var motion = Toggle(game, "Reduce motion");
        var numbers = Toggle(game, "Damage numbers");
        Assert.Equal((SettingToggle.OffText, SettingToggle.OnText), (Caption(motion), Caption(numbers)));

        game.Click(motion);
        game.Click(numbers);

        Assert.Equal((SettingToggle.OnText, SettingToggle.OffText), (Caption(motion), Caption(numbers)));
        Assert.Equal((true, false), (store.ReduceMotion, store.DamageNumbers));
        var folder = game.World.Platform.Preferences.Folder;
        // A second store opened on the same folder reads what was really saved; the game's own
        // store could answer from memory.
        var disk = new PreferenceStore(folder);
        var stored = RecordJson.FromJson<StoredSettings>(disk.GetString(GameSettingsStore.PreferenceKey))!;
        Assert.Equal((true, false), (stored.reduceMotion, stored.damageNumbers));
        // The settings have their own key and must stay out of the saved progress.
        Assert.DoesNotContain("reduceMotion", disk.GetString(Constants.ProgressKey), StringComparison.Ordinal);

        using var relaunch = GameWorld.Start(folder);
        var next = relaunch.World;
        next.Steps(1);
        var reread = GameSettingsStore.For(next);
        Assert.Equal((true, false), (reread.ReduceMotion, reread.DamageNumbers));
    }

    /// <summary>
    /// A missing field takes its default, false for motion and true for numbers. The last row holds
    /// text where a boolean belongs, and it too must give the defaults and not an error.
    /// </summary>
    [Theory]
    [InlineData("""{"musicVolume":0.5,"soundsVolume":1,"qualityLevel":1}""", false, true)]
    [InlineData("""{"reduceMotion":true,"damageNumbers":false}""", true, false)]
    [InlineData("""{"reduceMotion":"yes"}""", false, true)]
    public void StoredSettingsFromBeforeTheseTwoReadAsNoReducedMotionWithNumbers(string text, bool reduceMotion, bool damageNumbers)
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-comfort-").FullName;
        try
        {
            var preferences = new PreferenceStore(folder);
            preferences.SetString(GameSettingsStore.PreferenceKey, text);
            // Saved before the world is created, since that world reads the folder through a store
            // of its own.
            preferences.Save();

            using var settings = WorldFixture.InFolder(folder, systems: GameSystems.Declare());
            var store = GameSettingsStore.For(settings.World);

            Assert.Equal((reduceMotion, damageNumbers), (store.ReduceMotion, store.DamageNumbers));
        }
        finally
        {
            // The world is declared inside the try block, so it is disposed before this runs and
            // no longer uses the folder being deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
