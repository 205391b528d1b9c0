/*
 * Checks what the scene name given to GameScenes.Install does at start-up: a developer scene opens
 * directly, with the services and the player's save in place, and an unknown name is refused. The
 * accepted names need a few seconds of stepping before the scene can be checked, while the refusal
 * comes from the Install call itself, with no step taken.
 */
using Engine.Hosting;
using Engine.Platform;
using Gameplay;
using Infrastructure;
using Trials;

namespace Game.Tests.scenes;

public sealed class FirstSceneTests
{
    [Fact]
    public void TheArenaOpensInsteadOfTheMenuWithTheServiceRootInPlace()
    {
        using var worldFixture = WorldFixture.Simulated(seed: 2, GameSystems.Declare());
        var world = worldFixture.World;
        GameScenes.Install(world, GameWorld.Content, GameWorld.Settings(), GameScenes.ArenaName);

        // Past the second the menu load would have waited.
        world.Steps(180);
        var root = EntryPoint.Instance;

        Assert.Equal(GameScenes.ArenaName, world.Scenes.ActiveSceneName);
        Assert.Contains(root.SceneObject, world.Scenes.Survivors.Roots);
        Assert.NotNull(root.saveLoad);
        Assert.NotNull(root.damageMaterial);
    }

    // A finished tutorial leaves no current record at start-up; the menu would make one, the developer scenes skip it.
    [Theory]
    [InlineData(GameScenes.ArenaName)]
    [InlineData(GameScenes.SandboxName)]
    public void ADeveloperSceneOpensOnAPlayersRealSaveWithItsSkills(string scene)
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-first-").FullName;
        try
        {
            // The save must be on disk before the world is made over the same folder. The 12
            // percent is a marker: finding it again at the end shows that this save was loaded.
            var stored = Launch.Played(4);
            stored.skillProgress.skills.First(s => s.skillType == SkillType.MeleeArmor).percent = 12;
            Launch.Save(new DiskFileSystem(), stored, folder);
            // Declared inside the try, so the world is disposed before the finally block deletes
            // the folder it works in.
            using var game = WorldFixture.InFolder(folder, seed: 2, GameSystems.Declare());
            var world = game.World;
            GameScenes.Install(world, GameWorld.Content, GameWorld.Settings(), scene);

            world.Steps(240);

            Assert.Equal(scene, world.Scenes.ActiveSceneName);
            Assert.Equal(12, DataExtentions.PercentOf(EntryPoint.Instance.saveLoad.Progress!, SkillType.MeleeArmor));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnUnknownFirstSceneIsRefusedBeforeAnythingStarts()
    {
        using var worldFixture = WorldFixture.Simulated(seed: 2, GameSystems.Declare());
        var world = worldFixture.World;

        // Assert.Throws accepts exactly ArgumentException; a derived type would fail the case.
        var error = Assert.Throws<ArgumentException>(() => GameScenes.Install(world, GameWorld.Content, GameWorld.Settings(), "nowhere"));

        Assert.Contains("nowhere", error.Message);
        Assert.Empty(world.Scenes.ActiveScene.Roots);
    }
}
