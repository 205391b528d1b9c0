using Engine.Platform;
using Game.Tests.Menu;
using Gameplay;

namespace Game.Tests.Flows;

public sealed class AutoplayFlowTests
{
    [Fact]
    public void TheBotSpendsWhatTheBoardAllowsClosesThePromptsAndComesBackThroughThePlaceholder()
    {
        var stored = MenuGame.Completed(1, 1, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        stored.hardCurrency = 6;
        using var game = MenuGame.Start(stored, GameWorld.Settings(AdsMode.Off) with { Autoplay = true });
        var world = game.World;

        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.GameplayName, 6000);

        // 4 + 10 level-one fighters' worth merge down to one fighter each of levels 4, 3 and 2.
        var played = game.Stored();
        Assert.Equal([4u, 3u, 2u], played.humans.Where(level => level > 0).OrderDescending());
        Assert.Equal(0u, played.softCurrency);
        Assert.Equal(0u, played.hardCurrency);
        Assert.Equal(6, played.skillProgress.skills.Count(skill => skill.percent > 0));

        // Back in the menu the rate prompt shows; the bot shuts it and plays on without rating.
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.MenuName, 600);
        world.StepUntil(() => world.Scenes.ActiveSceneName == Constants.GameplayName, 3000);
        Assert.Empty(((RecordedLinks)world.Platform.Application.Links).Opened);
        Assert.False(game.Stored().rateGame);
    }
}
