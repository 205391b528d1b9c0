/*
 * Checks the on-screen notice about failing saves by running the real game over a temporary
 * folder. A file system that can be told to fail is put under the game before it starts, so the
 * first save already goes wrong. The test then follows one label through scene changes, lets
 * saving work again and waits for the label to disappear. The second test runs on an ordinary disk
 * and expects the label to stay hidden.
 */
using Engine.Platform;
using Gameplay;
using Trials;

namespace Game.Tests.shell;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-brigade-notice-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void APlayerSeesWhenProgressCannotBeSavedInEverySceneAndWhenItIsSavedAgain()
    {
        var disk = new FaultyFileSystem(new DiskFileSystem());
        // Armed before the game starts, so that the start-up save hits it. The exception's message
        // matters: the notice is expected to repeat it after its own prefix.
        disk.Arm(FaultStep.Write | FaultStep.Rename, 1, FaultMode.ForGood, () => new IOException("No space left on device"));
        using var game = GameWorld.Start(_folder, files: disk);
        var world = game.World;
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.MenuName);
        // The same label object is kept for the whole test, so the later checks also show that the
        // notice outlives the change of scene.
        var line = EntryPoint.Instance._saveNotice!._label;

        // The start-up save failed before the menu was there.
        Assert.True(line.SceneObject.ActiveInHierarchy);
        Assert.Equal("Progress could not be saved: No space left on device", line.Text);
        EntryPoint.Instance.sceneLoader.Load(Constants.GameplayName, null);
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.GameplayName);
        Assert.True(line.SceneObject.ActiveInHierarchy);
        EntryPoint.Instance.sceneLoader.Load(Constants.MenuName, null);
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.MenuName);
        world.Steps(2);

        disk.Disarm();
        // No step runs between this call and the text check, so the save and the notice's new text
        // must both come about inside LoadGameplay.
        FindRunner(world).LoadGameplay();

        Assert.Equal("Progress is being saved again.", line.Text);
        Assert.True(line.SceneObject.ActiveInHierarchy);
        // The recovery message takes itself away: it is still visible right after the save and
        // must be gone within these 300 steps.
        world.Steps(5 * 60);
        Assert.False(line.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void SavesThatWorkShowNothing()
    {
        using var game = GameWorld.Start(_folder);
        var world = game.World;
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.MenuName);
        world.Steps(2);

        FindRunner(world).LoadGameplay();

        Assert.False(EntryPoint.Instance._saveNotice!._label.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Searches the root objects of the active scene and their children, so it must be called while
    /// the menu is that scene. First throws if no root holds a runner.
    /// </summary>
    private static MenuRunner FindRunner(Engine.Core.World world) =>
        world.Scenes.ActiveScene.Roots.Select(root => root.GetComponentInChildren<MenuRunner>()).First(runner => runner != null)!;
}
