/*
 * Lets the game's autoplay bot play from a stored record, or from none, and checks what it leaves
 * behind. Each test starts a MenuGame with Autoplay set, steps its world until a scene, record or
 * log line appears or for a fixed number of frames, and then inspects the stored record. Battle
 * results are read from the game's log through the BattleLine pattern, so the pattern and the
 * log's wording have to change together.
 */
using System.Text.RegularExpressions;
using Engine.Platform;
using Game.Tests.menu;
using Gameplay;
using Infrastructure;

namespace Game.Tests.Flows;

public sealed partial class AutoplayFlowTests
{
    [Fact]
    public void TheBotSpendsWhatTheBoardAllowsThenPlays()
    {
        // The first merge is onto a fighter with another standing in front of it, in the camera's way.
        var stored = MenuGame.Completed(4, 4, 0, 3, 0, 1, 0, 0, 0, 0, 0, 0);
        stored.hardCurrency = 6;
        using var game = MenuGame.Start(stored, GameWorld.Settings(AdsMode.Off) with { Autoplay = true });
        var world = game.World;

        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.GameplayName, 6000);

        // 21 + 10 level-one fighters' worth merge down to one fighter each of levels 5 to 1.
        var played = game.Stored();
        // A level n fighter is worth 2^(n-1) level-one fighters, so the board starts at 8 + 8 + 4
        // + 1 = 21. With 10 more it holds 31 = 16 + 8 + 4 + 2 + 1; zeros are empty slots and are
        // left out.
        Assert.Equal([5u, 4u, 3u, 2u, 1u], played.humans.Where(level => level > 0).OrderDescending());
        Assert.Equal(0u, played.softCurrency);
        Assert.Equal(0u, played.hardCurrency);
        Assert.Equal(6, played.skillProgress.skills.Count(skill => skill.percent > 0));
    }

    [Fact]
    public void AFewThousandFramesOfAutoplayWinBattlesThatArePaidAndLeaveNoPanelInTheWay()
    {
        var stored = new Progress { tutorialProgress = { tutorialCompleted = true } };
        using var game = MenuGame.Start(stored, GameWorld.Settings() with { Autoplay = true });
        var world = game.World;
        var panels = game.Router.Panels;
        var longestOpen = 0;
        var open = 0;

        for (var frame = 0; frame < 8000; frame++)
        {
            world.Steps(1);
            // Counts consecutive frames with a panel open: 3 open frames, a closed one, then 5
            // open ones give a longest run of 5.
            open = panels.Open.Count > 0 ? open + 1 : 0;
            longestOpen = Math.Max(longestOpen, open);
        }

        var battles = game.Logged.Select(line => BattleLine().Match(line)).Where(match => match.Success).ToList();
        Assert.Contains(battles, battle => battle.Groups["outcome"].Value == "won" && int.Parse(battle.Groups["soft"].Value) > 0);
        Assert.Equal("1", battles[0].Groups["level"].Value);
        var record = game.Stored();
        Assert.True(record.level > 1, $"level {record.level}");
        Assert.Equal(12, record.humans.Count);
        Assert.True(record.tutorialProgress.tutorialCompleted);
        // The record starts at level 1 and a loss leaves the level alone, so level 4 has to match
        // exactly three won lines.
        Assert.Equal(record.level - 1, (uint)battles.Count(battle => battle.Groups["outcome"].Value == "won"));
        // Prompts, new heroes and the reward screen are each dealt with in moments, and no star was pressed.
        Assert.True(longestOpen < 240, $"a panel stayed open for {longestOpen} frames");
        Assert.Empty(((RecordedLinks)world.Platform.Application.Links).Opened);
    }

    [Fact]
    public void FromAFreshStartTheBotPlaysBothTutorialStepsAndGoesOnToBattles()
    {
        using var game = MenuGame.Start(null, GameWorld.Settings(AdsMode.Off) with { Autoplay = true });
        var world = game.World;

        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.TutorialName, 2000);
        world.StepUntil(() => game.Stored().tutorialProgress.iterationType == TutorialIterationType.Firearm, 3000);
        world.StepUntil(() => game.Stored().tutorialProgress.tutorialCompleted, 3000);
        world.StepUntil(() => game.Logged.Any(line => BattleLine().Match(line) is { Success: true } battle && battle.Groups["outcome"].Value == "won"), 6000);

        // No frame passes between seeing the won line and this read, so the raised level must
        // already be stored by then.
        Assert.Equal(2u, game.Stored().level);
    }

    [GeneratedRegex("^Battle level=(?<level>\\d+) map=\"[^\"]+\" outcome=(?<outcome>won|lost) zombies=\\d+ soft=(?<soft>\\d+) hard=\\d+$")]
    private static partial Regex BattleLine();
}
