/*
 * Checks how a fighter's figure returns to its slot after a refused drop, with and without reduced
 * motion. The merge board itself must not change in either case; only the way the figure travels
 * differs. The test therefore measures the figure's distance from home right after the release,
 * and again once any glide has had time to end.
 */
using System.Numerics;
using Gameplay;
using Infrastructure;

namespace Game.Tests.menu;

public sealed class MenuFighterMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFighterLetGoOverATakenSlotGlidesHomeOrLandsAtOnceWithLessMotion(bool reduced)
    {
        // Level 1 in slot 0 and level 2 in slot 11 cannot merge, so the drop is refused. The far
        // slot leaves a long way home to measure.
        using var game = MenuGame.Start(MenuGame.Completed(1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2));
        GameSettingsStore.For(game.World).SetReduceMotion(reduced);
        var home = game.Slots[0];

        game.Drag(home, game.SlotOnScreen(game.Slots[11]));

        var figure = home.GetComponentInChildren<MenuFighterMotion>()!._figure;
        Assert.Equal([1u, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2], game.Levels());
        // Drag steps two frames after the release, so a gliding figure is still more than 1 unit
        // away while one without motion is already back.
        var away = Flat(figure.Position - home.Transform.Position).Length();
        if (reduced)
        {
            Assert.True(away < 0.01f, $"The figure stood {away} away from its slot.");
        }
        else
        {
            Assert.True(away > 1f, $"The figure was already {away} from its slot.");
        }

        // After 60 frames both cases must end at the same place, now measured with height
        // included.
        game.World.Steps(60);
        Assert.True(Vector3.Distance(figure.Position, home.Transform.Position) < 0.01f);
    }

    private static Vector2 Flat(Vector3 offset) => new(offset.X, offset.Z);
}
