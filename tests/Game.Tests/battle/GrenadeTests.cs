/*
 * Checks grenades from the aiming arithmetic to the explosion. Some tests play the whole gesture
 * through Press, DragTo and Release, which set the pointer and step a frame so that the game sees
 * each change. Others instantiate the grenade template and call Construct with a velocity
 * themselves. Flight and damage then run in the stepped world until Grenades finds none active or
 * the grenade has come back to its stack.
 */
using System.Numerics;
using Data;
using Engine.Core;
using Game.Tests.widgets;
using Gameplay;
using Infrastructure;

namespace Game.Tests.battle;

public sealed class GrenadeTests
{
    /// <summary>
    /// The launch velocity for a target at (4, 0, 3) under gravity of 9.81. Both horizontal parts
    /// give the same flight time, 4 / 3.8976 = 3 / 2.9232 = 1.0263 s, and the upward part is 9.81 ×
    /// 1.0263 / 2 = 5.034, which brings the grenade back to its starting height at that moment.
    /// </summary>
    private static readonly Vector3 Expected = new(3.8976f, 5.0339f, 2.9232f);

    [Fact]
    public void TheThrowCoversTheHorizontalDistanceInTheFallTimeOfTheWholeDistance()
    {
        var velocity = GrenadeTrajectory.CalculateVelocity(GrenadeTrajectory.CalculateHeight(), new Vector3(4f, 0f, 3f), -9.81f);

        AssertNear(Expected, velocity);
    }

    [Fact]
    public void DraggingFromTheButtonAimsFromTheLeaderAtTheMarkerAndTheReleaseThrowsWithThatVelocity()
    {
        using var game = BattleGame.Start([5]);
        var button = game.Scene.GrenadeButton;
        var line = game.Scene.Trajectory._lineRenderer;
        // The leader has to stand at the origin, as only then is the ground point (4, 0, 3) also
        // the distance to cover, and Expected applies.
        AssertNear(Vector3.Zero, CameraHider.player!.Transform.Position);

        Press(game, UiPointer.ScreenCenter(button));
        Assert.NotNull(button.Marker);
        Assert.True(line.Enabled);
        DragTo(game, new Vector3(4f, 0f, 3f));

        AssertNear(new Vector3(4f, 0f, 3f), button.Marker!.Transform.Position);
        AssertNear(Expected, game.Scene.Trajectory.Velocity);
        AssertNear(Vector3.Zero, line.GetPosition(0));
        // The second point of the line lies 0.1 s along the flight: a tenth of the velocity, less
        // the drop of 9.81 × 0.01 / 2 = 0.04905.
        AssertNear((Expected * 0.1f) + new Vector3(0f, -0.04905f, 0f), line.GetPosition(1));
        var marker = button.Marker;
        Release(game);

        Assert.False(marker.ActiveInHierarchy);
        Assert.Null(button.Marker);
        Assert.True(button.IsRecharging);
        var grenade = Assert.Single(Grenades(game));
        // Height is left out of the comparison because gravity alters the vertical speed once the
        // body is stepped; the horizontal part still equals the launch.
        var body = grenade._rigidbody.Velocity;
        AssertNear(new Vector2(Expected.X, Expected.Z), new Vector2(body.X, body.Z));
    }

    [Fact]
    public void APressWhileRechargingPutsDownAMarkerThatNoDragMovesAndTheReleaseTakesAwayWithoutAThrow()
    {
        using var game = BattleGame.Start([5]);
        var button = game.Scene.GrenadeButton;
        Press(game, UiPointer.ScreenCenter(button));
        var pressedAt = button.Marker!.Transform.Position;
        DragTo(game, new Vector3(4f, 0f, 3f));
        Release(game);
        // Waiting for the first grenade to go makes the empty list at the end mean that the second
        // release threw nothing. The recharge has to outlast this wait.
        game.World.StepUntil(() => Grenades(game).Count == 0);
        var drags = 0;
        // Subscribed after the first drag, so the count covers the press made while recharging.
        button.OnDragging += (_, _) => drags++;

        Press(game, UiPointer.ScreenCenter(button));
        var marker = button.Marker!;
        // Shown again where this press points, not where the last drag left it.
        Assert.True(marker.ActiveInHierarchy);
        var placed = marker.Transform.Position;
        Assert.Equal(pressedAt, placed);
        DragTo(game, new Vector3(-3f, 0f, 6f));
        Assert.Equal(placed, marker.Transform.Position);
        Release(game);
        game.Steps(2);

        Assert.Equal(0, drags);
        Assert.False(marker.ActiveInHierarchy);
        Assert.Empty(Grenades(game));
    }

    /// <summary>
    /// The zombies stand 1 unit to either side of the landing point, and a zero velocity makes the
    /// grenade fall straight down. With the skill at 50 each loses 60 hit points, and the sound
    /// plays once for the pair.
    /// </summary>
    [Fact]
    public void AGrenadeLandingBetweenTwoZombiesDealsTheSkilledDamageToBothAndLeavesOnlyItsExplosion()
    {
        using var game = BattleGame.Start([5]);
        game.SetSkill(SkillType.GrenadeDamage, 50);
        var data = game.Root.zombies[0];
        var zombies = new[] { new Vector3(9f, 0f, 10f), new Vector3(11f, 0f, 10f) }.Select(p => Zombie(game, data, p)).ToList();
        var plays = game.CountPlays(SoundType.Grenade);

        game.Scene.GrenadeTemplate.Instantiate(new Vector3(10f, 1f, 10f), Quaternion.Identity).Construct(Vector3.Zero);
        game.World.StepUntil(() => Grenades(game).Count == 0);

        Assert.All(zombies, z => Assert.Equal(BattleGame.ZombieHp - 60, z.GetHealth()!.HpBar.CurrentHp));
        var explosion = Assert.Single(game.World.Scenes.ActiveScene.Roots, r => r.Name == "Explosion");
        Assert.InRange(Vector3.Distance(explosion.Transform.Position, new Vector3(10f, 0.15f, 10f)), 0f, 0.1f);
        Assert.Equal(1, plays());
    }

    /// <summary>
    /// The first throw is given a sideways speed of 3 on purpose: if any of it survived the
    /// relaunch, the second explosion would miss its 0.1 tolerance around x = -10. Losing 60 and
    /// not 120 shows that the reused grenade hits once.
    /// </summary>
    [Fact]
    public void AGrenadeThrownAgainAfterItsExplosionStartsAtRestWhereThrownAndDealsTheSkilledDamageOnce()
    {
        using var game = BattleGame.Start([5]);
        game.SetSkill(SkillType.GrenadeDamage, 50);
        var ready = new Stack<Grenade>();
        var first = game.Scene.GrenadeTemplate.Instantiate(new Vector3(10f, 1f, 10f), Quaternion.Identity);
        // With a stack to return to, the grenade pushes itself there after exploding, and the
        // count of the stack tells when it is done.
        first.ReturnTo(ready);
        first.Construct(new Vector3(3f, 0f, 0f));
        game.World.StepUntil(() => ready.Count == 1);
        Assert.False(first.SceneObject.ActiveInHierarchy);
        Assert.Empty(Grenades(game));
        // Its explosion dies out too, so the next throw sets off the same one again.
        game.World.StepUntil(() => !Explosions(game).Any(e => e.ActiveInHierarchy));
        // Created after the first explosion has died out and on the far side of the field, so that
        // its loss comes from the second throw alone.
        var zombie = Zombie(game, game.Root.zombies[0], new Vector3(-9f, 0f, 10f));

        var again = ready.Pop();
        again.Relaunch(new Vector3(-10f, 1f, 10f));
        again.Construct(Vector3.Zero);
        Assert.Single(Grenades(game));
        game.World.StepUntil(() => ready.Count == 1);

        Assert.Equal(BattleGame.ZombieHp - 60, zombie.GetHealth()!.HpBar.CurrentHp);
        // Explosions lists inactive objects too, so a single entry proves that the first explosion
        // was used again and no second one made.
        var explosion = Assert.Single(Explosions(game));
        Assert.True(explosion.ActiveInHierarchy);
        Assert.InRange(Vector3.Distance(explosion.Transform.Position, new Vector3(-10f, 0.15f, 10f)), 0f, 0.1f);
    }

    private static IEnumerable<SceneObject> Explosions(BattleGame game) => game.World.Scenes.ActiveScene.Roots.Where(r => r.Name == "Explosion");

    /// <summary>
    /// The holder supplies the spawn point, as the factory takes a transform and not a position.
    /// </summary>
    private static Zombie Zombie(BattleGame game, ZombieData data, Vector3 position)
    {
        var holder = new SceneObject("Zombie Holder");
        holder.Transform.Position = position;
        return (Zombie)game.Root.unitFactory.Create(data, holder.Transform, UnitType.Zombie, Vector3.Zero);
    }

    /// <summary>
    /// Returned grenades stay in the scene but inactive, so filtering on activity leaves those
    /// still in flight.
    /// </summary>
    private static List<Grenade> Grenades(BattleGame game) =>
        [.. game.World.Scenes.ActiveScene.Roots.Where(r => r.ActiveInHierarchy).Select(r => r.GetComponent<Grenade>()).OfType<Grenade>()];

    private static void Press(BattleGame game, Vector2 screen)
    {
        game.World.Input.SetPointer(screen, true);
        game.Steps(1);
    }

    /// <summary>Moves the held pointer onto the screen point of a ground point in a few steps, a frame each.</summary>
    private static void DragTo(BattleGame game, Vector3 ground)
    {
        var input = game.World.Input;
        var from = input.PointerPosition;
        var target = game.Scene.Camera.WorldToScreenPoint(ground);
        var to = new Vector2(target.X, target.Y);
        // Moves by quarters of the way; the last step has a factor of 1 and ends exactly on the
        // target.
        for (var i = 1; i <= 4; i++)
        {
            input.SetPointer(Vector2.Lerp(from, to, i / 4f), true);
            game.Steps(1);
        }
    }

    private static void Release(BattleGame game)
    {
        // Keeps the pointer where it is, so letting go doesn't count as one more drag.
        game.World.Input.SetPointer(game.World.Input.PointerPosition, false);
        game.Steps(1);
    }

    /// <summary>
    /// The tolerance of 0.002 leaves room for the four decimals of Expected and for the round trip
    /// through screen coordinates.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"Expected {expected}, got {actual}.");

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 2e-3f, $"Expected {expected}, got {actual}.");
}
