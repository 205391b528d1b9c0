/*
 * Checks the battle decisions of BattlePolicy without a world or a bot: where the leader heads,
 * where the grenade goes and which movement keys are held. Positions are written as x:z text,
 * which Points turns into vectors on the ground and Text turns back for comparison. A null result
 * is shown as "stand" or "none", so choosing nothing is an expected outcome like any other.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Gameplay;

namespace Game.Tests.autoplay;

public sealed class BattlePolicyTests
{
    [Theory]
    // The leader stands at the origin with reach 2: its health, the zombies and the chests (x:z points), and where it heads.
    [InlineData(1f, "5:0", "", "5:0")]
    [InlineData(1f, "1.5:0", "0:6", "stand")]
    [InlineData(0.3f, "5:0", "", "-4:0")]
    [InlineData(0.3f, "0:3;0:-30", "", "0:-4")]
    [InlineData(1f, "30:0", "0:6;0:-8", "0:6")]
    [InlineData(1f, "30:0", "", "30:0")]
    [InlineData(1f, "", "0:0.2", "stand")]
    [InlineData(1f, "", "", "stand")]
    public void TheLeaderFightsWhatIsNearFleesWhenLowAndSweepsChestsWhenAlone(float health, string zombies, string chests, string expected)
    {
        var battle = new BattleSight { HasLeader = true, Leader = Vector3.Zero, LeaderHealth = health, LeaderReach = 2f };
        battle.Zombies.AddRange(Points(zombies));
        battle.Chests.AddRange(Points(chests));

        // The ground is open everywhere here, so only health and distance decide. A leader at 0.3
        // runs 4 units straight away from the nearest zombie: with zombies at 0:3 and 0:-30 it
        // heads for 0:-4, although that leads towards the far one.
        var goal = BattlePolicy.Goal(battle, (_, _) => true);

        Assert.Equal(expected, goal is { } point ? Text(point) : "stand");
    }

    [Theory]
    // A hurt leader at the origin backs away from a zombie at 5:0; the ground ends where x falls below the wall (or z leaves ±the band).
    [InlineData(-100f, 100f, "-4:0")]
    [InlineData(-3f, 100f, "-2.828:2.828")]
    [InlineData(-1f, 100f, "0:4")]
    [InlineData(-1f, 1f, "stand")]
    public void ARetreatTurnsAlongWhatBlocksItAndACorneredLeaderStands(float wall, float band, string expected)
    {
        var battle = new BattleSight { HasLeader = true, Leader = Vector3.Zero, LeaderHealth = 0.2f, LeaderReach = 2f };
        battle.Zombies.Add(new Vector3(5f, 0f, 0f));

        // The callback plays the terrain by refusing points beyond the wall or band. With the wall
        // at -3 the straight retreat to -4:0 is refused, and the same 4 units turned by 45 degrees
        // give -2.828:2.828. A wall at -1 refuses that too, leaving 0:4, and a band of 1 rules out
        // even this.
        var goal = BattlePolicy.Goal(battle, (_, to) => to.X >= wall && MathF.Abs(to.Z) <= band);

        Assert.Equal(expected, goal is { } point ? Text(point) : "stand");
    }

    [Fact]
    public void WithoutALeaderNothingIsSteered()
    {
        var battle = new BattleSight { HasLeader = false, LeaderHealth = 1f };
        battle.Zombies.Add(new Vector3(5f, 0f, 0f));

        Assert.Null(BattlePolicy.Goal(battle, (_, _) => true));
    }

    [Theory]
    [InlineData("0:0;1:0;10:0", "0.5:0")]
    [InlineData("0:0;1:0;10:0;10:1;11:0", "10.333:0.333")]
    [InlineData("0:0;5:0;10:0", "none")]
    [InlineData("", "none")]
    public void TheGrenadeGoesToTheMiddleOfTheLargestGroup(string zombies, string expected)
    {
        // The target is the average of the group: 10:0, 10:1 and 11:0 give 31/3 and 1/3, shown as
        // 10.333:0.333. Zombies 5 units apart form no group, so there is no target.
        var target = BattlePolicy.GrenadeTarget([.. Points(zombies)]);

        Assert.Equal(expected, target is { } point ? Text(point) : "none");
    }

    [Theory]
    [InlineData("3:3", "W,D")]
    [InlineData("3:0.5", "D")]
    [InlineData("-1:-3", "S")]
    [InlineData("-2:-2", "A,S")]
    [InlineData("0.05:0", "")]
    public void MoveKeysWalkTheNearestOfEightDirections(string towards, string expected)
    {
        var to = Points(towards).Single();
        Key[] keys = [Key.W, Key.A, Key.S, Key.D];

        // The keys are filtered in the order W, A, S, D, so the expected text must list them that
        // way. A target at 3:0.5 is only about 9 degrees off the x axis and needs D alone, while
        // one at 0.05:0 is close enough to count as reached.
        Assert.Equal(expected, string.Join(',', keys.Where(key => BattlePolicy.Holds(key, Vector3.Zero, to))));
    }

    /// <summary>
    /// Empty text gives no points. The invariant culture keeps the decimal point readable under any
    /// regional setting.
    /// </summary>
    private static IEnumerable<Vector3> Points(string text) =>
        text.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(point =>
        {
            var parts = point.Split(':');
            return new Vector3(float.Parse(parts[0], CultureInfo.InvariantCulture), 0f, float.Parse(parts[1], CultureInfo.InvariantCulture));
        });

    private static string Text(Vector3 point) => FormattableString.Invariant($"{Round(point.X)}:{Round(point.Z)}");

    /// <summary>
    /// Adding 0f turns a negative zero into plain zero, which would otherwise be printed as "-0"
    /// and fail the comparison.
    /// </summary>
    private static float Round(float value) => MathF.Round(value, 3) + 0f;
}
