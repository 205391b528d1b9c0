/*
 * Follows the loading bar through the first load and into a second one, in a game started over a
 * temporary folder that is deleted after the case.
 */
using Engine.UI;
using Gameplay;

namespace Game.Tests.scenes;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-brigade-loading-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheBarFillsWhileTheLoaderWaitsStartsEmptyEachTimeAndTheFightersHavePictures()
    {
        using var game = GameWorld.Start(_folder);
        var world = game.World;
        world.Steps(1);
        var screen = EntryPoint.Instance.SceneObject.FindChild("Loading Screen")!;
        var bar = screen.GetComponentInChildren<LoadingBar>()!;
        Assert.InRange(bar.Progress, 0f, 0.05f);
        Assert.All(LoadingScreen.FighterLevels, (_, i) => Assert.NotNull(screen.FindChild("Fighter " + (i + 1))!.GetComponent<Image>()!.Sprite));

        // With the step above this makes 31 frames, about 0.52 of the one-second wait, hence a bar
        // near the half.
        world.Steps(30);
        Assert.InRange(bar.Progress, 0.45f, 0.55f);
        world.StepUntil(() => !screen.ActiveSelf);
        Assert.True(bar.Progress > 0.97f, $"The bar stood at {bar.Progress} when the scene was ready.");

        // A second load on the same screen shows that the bar is reset, since it stood above 0.97
        // just before.
        EntryPoint.Instance.sceneLoader.Load(Constants.MenuName, null);
        world.Steps(1);
        Assert.InRange(bar.Progress, 0f, 0.05f);
    }
}
