/*
 * Plays through the sandbox scene: the rewarded advertisement buttons with their counters, and the
 * walk of the leader and the other figures around the roof, the pad and the obstacle. Each case
 * calls Open first, which installs the scene and returns its SandboxRefs; the cases reach the
 * buttons, counters and figures through that object. Clicks and steps then drive the world, and
 * the results are read from the texts, materials and positions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Rendering;
using Game.Tests.widgets;
using Gameplay;
using Sdk.Ads;

namespace Game.Tests.scenes;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(seed: 5, GameSystems.Declare());
    private readonly World _world;

    public SandboxSceneTests() => _world = _fixture.World;

    public void Dispose() => _fixture.Dispose();

    private SandboxRefs Open(IAdPresenter? presenter = null)
    {
        if (presenter != null)
        {
            // Set before the scenes are installed, so that it is in place before an advertisement
            // can be asked for. Without an argument the world keeps the presenter it has.
            AdService.For(_world).Presenter = presenter;
        }
        GameScenes.Install(_world, GameWorld.Content, GameWorld.Settings(), GameScenes.SandboxName);
        _world.StepUntil(() => _world.Scenes.ActiveSceneName == GameScenes.SandboxName);
        // One more frame for the loading screen to go, and the advertisements to be loaded.
        _world.StepUntil(() => EntryPoint.Instance.adController != null && AdService.For(_world).IsLoaded("Rewarded_Android"));
        _world.Steps(1);
        return _world.Scenes.ActiveScene.FindComponent<SandboxRefs>()!;
    }

    /// <summary>
    /// The counters start at 1000 coins and 10 gems. A completed showing adds 250 coins or 3 gems,
    /// and only to the counter of the button pressed; a skipped or failed one leaves both as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(true, AdOutcome.Completed, "Coins 1250", "Gems 10")]
    [InlineData(false, AdOutcome.Completed, "Coins 1000", "Gems 13")]
    [InlineData(true, AdOutcome.Skipped, "Coins 1000", "Gems 10")]
    [InlineData(false, AdOutcome.FailedToShow, "Coins 1000", "Gems 10")]
    public void TheRewardedButtonsPayOnlyForAWatchedAdvertisement(bool soft, AdOutcome outcome, string coins, string gems)
    {
        var refs = Open(new HeadlessAdPresenter { Outcome = outcome });

        UiPointer.Click(soft ? refs.SoftRewarded : refs.HardRewarded);
        _world.Steps(3);

        Assert.Equal(coins, refs.SoftCounter._text.Text);
        Assert.Equal(gems, refs.HardCounter._text.Text);
    }

    [Fact]
    public void TheWindowPanelPaysOnceItsCountdownHasRunAndItIsClosed()
    {
        var presenter = new WindowAdPresenter(2f);
        var refs = Open(presenter);

        UiPointer.Click(refs.SoftRewarded);
        var panel = presenter.Showing!;
        // 130 frames are about 2.2 seconds, just over the countdown of 2, so the close button can
        // be pressed.
        _world.Steps(130);
        UiPointer.Click(panel.CloseButton);
        _world.Steps(3);

        Assert.Equal("Coins 1250", refs.SoftCounter._text.Text);
    }

    [Fact]
    public void TheLeaderWalksUnderTheRoofWhichFadesAndComesBackAndTheWalkersSkirtTheObstacle()
    {
        var refs = Open();
        // Both materials are noted before the walk begins, as the roof's material is swapped on
        // the way and could not be told apart later.
        var seeThrough = refs.Hider._transparentMaterial;
        var roofRenderer = refs.Roof.GetComponent<MeshRenderer>()!;
        var ownMaterial = roofRenderer.SharedMaterial;
        var insideObstacle = 0;
        var hidden = false;
        var restored = false;
        // Stops as soon as the roof is back, or after 40 seconds, when the asserts below tell
        // which half of the change was missed.
        for (var frame = 0; frame < 60 * 40 && !restored; frame++)
        {
            _world.Step(GameWorld.Frame);
            foreach (var figure in refs.Figures)
            {
                var p = figure.Transform.Position;
                // Counts figures inside a square around (0, 3) reaching 1.2 each way: (0.5, 3.9)
                // counts, while (1.2, 3) lies on the edge and does not.
                insideObstacle += MathF.Abs(p.X) < 1.2f && MathF.Abs(p.Z - 3f) < 1.2f ? 1 : 0;
            }
            hidden |= roofRenderer.SharedMaterial == seeThrough && refs.Roof.Layer == UnitLayers.Roof;
            // Needs hidden first, because the roof starts with its own material on layer 0 and
            // would otherwise pass as restored in the first frame.
            restored = hidden && roofRenderer.SharedMaterial == ownMaterial && refs.Roof.Layer == 0;
        }

        Assert.True(hidden, "the roof never faded");
        Assert.True(restored, "the roof never came back");
        Assert.Equal(0, insideObstacle);
        Assert.True(refs.Pad.Entered > 0);
        Assert.Equal($"{refs.PadHits.Current}/{SandboxScene.PadHitsMax}", refs.PadHitsBar._counterText.Text);
        Assert.NotEqual(Vector3.Zero, refs.Figures[0].GetComponent<NavAgent>()!.Velocity);
    }
}
