/*
 * Checks that hero portraits are drawn from each level's figure, with the content's icon as the
 * fallback. The tests run in a simulated world with no menu, where HeroPortraits draws through
 * whatever snapshot renderer the RenderRegistry holds. FakeSnapshots takes that place, recording
 * each request and failing for one chosen level.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Gameplay;

namespace Game.Tests.menu;

public sealed class HeroPortraitsTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(systems: GameSystems.Declare());
    private readonly World _world;
    private readonly MenuArt _art = MenuArt.For(GameWorld.Content);

    public HeroPortraitsTests() => _world = _fixture.World;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void WithNothingToDrawWithEveryCardShowsTheIconItsContentNames()
    {
        // No snapshot renderer has been set here, so Prepare draws nothing and For falls back to
        // the icon function it is given.
        var portraits = HeroPortraits.Of(_world);
        portraits.Prepare(_world, GameWorld.Content.Humans);

        Assert.All(GameWorld.Content.Humans, human => Assert.Same(_art.PortraitFor(human.icon), portraits.For(human, _art.PortraitFor)));
    }

    [Fact]
    public void EachLevelIsDrawnOnceFromItsOwnFigureAndALevelThatFailsKeepsItsIcon()
    {
        var renderer = new FakeSnapshots(failLevel: 3);
        // The renderer must be in place before Prepare, which is when the portraits are drawn.
        _world.System<RenderRegistry>().Snapshots = renderer;
        var portraits = HeroPortraits.Of(_world);

        portraits.Prepare(_world, GameWorld.Content.Humans);
        // The second call must draw nothing more: the count below still equals the number of
        // humans, so the failed level is not tried again either.
        portraits.Prepare(_world, GameWorld.Content.Humans);

        Assert.Equal(GameWorld.Content.Humans.Count, renderer.Drawn.Count);
        foreach (var human in GameWorld.Content.Humans)
        {
            // Single throws when a level was drawn twice or not at all, which ties each picture to
            // exactly one level.
            var snapshot = renderer.Drawn.Single(s => s.Name == "portrait-level-" + human.level);
            Assert.Contains(snapshot.Parts, part => part.Mesh == FigureMeshes.For(FighterLooks.For((int)human.level)).Body);
            var expected = human.level == 3 ? _art.PortraitFor(human.icon) : renderer.Pictures[snapshot.Name];
            Assert.Same(expected, portraits.For(human, _art.PortraitFor));
        }
    }

    private sealed class FakeSnapshots(uint failLevel) : ISnapshotRenderer
    {
        public List<Snapshot> Drawn { get; } = [];

        public Dictionary<string, Sprite> Pictures { get; } = [];

        public Sprite? Render(Snapshot snapshot)
        {
            // The request is recorded before the failure is decided, so a failed level counts as
            // drawn and its parts can be checked too.
            Drawn.Add(snapshot);
            if (snapshot.Name == "portrait-level-" + failLevel)
            {
                return null;
            }
            // A new sprite for each request lets the test tell by reference which picture a level
            // received. The buffer holds four bytes per pixel.
            var picture = new Sprite(snapshot.Name, snapshot.Width, snapshot.Height, new byte[snapshot.Width * snapshot.Height * 4]);
            Pictures[snapshot.Name] = picture;
            return picture;
        }
    }
}
