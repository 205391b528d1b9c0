/*
 * Checks that camera shake and damage numbers are display only. Play runs the same autoplayed
 * battle under given comfort settings and collects what was seen along the way, and Fingerprint
 * turns the final state of the fight into text. The test plays once with both effects and once
 * without, then compares the two runs.
 */
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Rendering;
using Gameplay;
using Infrastructure;

namespace Game.Tests.battle;

public sealed class ComfortEffectsTests
{
    /// <summary>
    /// Grenades and NumbersSeen are sums over frames, not counts of objects: a number that stays
    /// active for 30 frames adds 30. They serve to tell none from some.
    /// </summary>
    private sealed record Run(string Fight, int Grenades, float LargestShake, float ShakeAtEnd, int NumbersSeen);

    /// <summary>An autoplayed battle with grenades, stepped for twenty seconds of game time under the given settings.</summary>
    private static Run Play(bool reduceMotion, bool damageNumbers)
    {
        using var fixture = Engine.Hosting.WorldFixture.InTemporaryFolder(5, GameSystems.Declare());
        var world = fixture.World;
        var store = GameSettingsStore.For(world);
        store.SetReduceMotion(reduceMotion);
        store.SetDamageNumbers(damageNumbers);
        var record = Flows.LaunchedBattle.Record(9, 7, 6, 5, 4, 3, 2, 1, 1);
        BattleLaunch.Install(world, GameWorld.Content, record, new GameSettings { Ads = AdsMode.Off, Autoplay = true });
        var grenades = 0;
        var shake = 0f;
        var numbers = 0;
        Camera? camera = null;
        for (var frame = 0; frame < 1200; frame++)
        {
            world.Step(GameWorld.Frame);
            var scene = world.Scenes.ActiveScene;
            // The lookup repeats until the scene has a CameraShake with a camera; frames before
            // that count as no shake.
            camera ??= scene.FindComponent<CameraShake>()?._camera;
            grenades += scene.FindComponent<ExplosionShake>() != null ? 1 : 0;
            shake = MathF.Max(shake, camera?.DrawOffset.Length() ?? 0f);
            numbers += scene.FindComponents<FloatingNumber>().Count(n => n.SceneObject.ActiveSelf);
        }
        return new Run(Fingerprint(world), grenades, shake, camera!.DrawOffset.Length(), numbers);
    }

    /// <summary>
    /// The R format keeps floats exact, so the smallest drift in time or position makes the texts
    /// differ.
    /// </summary>
    private static string Fingerprint(World world)
    {
        var text = new StringBuilder();
        var scene = world.Scenes.ActiveScene;
        text.Append(CultureInfo.InvariantCulture, $"{world.Time.GameTime:R} {scene.FindComponent<GameplayRunner>()!.ZombieBar?.Current}");
        foreach (var health in scene.FindComponents<Health>().Where(h => h.SceneObject.ActiveInHierarchy))
        {
            var at = health.Transform.Position;
            text.Append(CultureInfo.InvariantCulture, $" {health.SceneObject.Name}:{health.HpBar.CurrentHp}@{at.X:R},{at.Z:R}");
        }
        return text.ToString();
    }

    [Fact]
    public void ShakeAndDamageNumbersOnlyShowAndTheFightGoesTheSameWithOrWithoutThem()
    {
        var shown = Play(reduceMotion: false, damageNumbers: true);
        var plain = Play(reduceMotion: true, damageNumbers: false);

        // Without an explosion the comparison would prove nothing about shake.
        Assert.True(shown.Grenades > 0);
        Assert.Equal(shown.Fight, plain.Fight);
        Assert.InRange(shown.LargestShake, 0.05f, 0.5f);
        Assert.Equal(0f, shown.ShakeAtEnd, 3);
        Assert.True(shown.NumbersSeen > 0);
        Assert.Equal((0f, 0), (plain.LargestShake, plain.NumbersSeen));
    }
}
