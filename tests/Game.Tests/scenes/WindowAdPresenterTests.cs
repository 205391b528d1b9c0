/*
 * Shows a rewarded advertisement in the window presenter and checks its countdown, its skip and
 * close buttons, the reward and the blocking of presses below it. The constructor sets the
 * presenter, starts the controller, asks for the advertisement and steps one frame, so each case
 * begins with a panel already showing. From there the cases run time forward and click, and
 * _rewards counts how often the reward callback was called.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.ads;
using Game.Tests.widgets;
using Gameplay;
using Sdk.Ads;

namespace Game.Tests.scenes;

public sealed class WindowAdPresenterTests : IDisposable
{
    private const float Countdown = 3f;

    private readonly WorldFixture _fixture = AdsScene.CreateWorld();

    private readonly World _world;


    public void Dispose() => _fixture.Dispose();
    private readonly WindowAdPresenter _presenter = new(Countdown);
    private int _rewards;

    public WindowAdPresenterTests()
    {

        _world = _fixture.World;
        // The presenter goes in before the controller starts and shows anything, so that the
        // advertisement appears in this one, where Showing can be read.
        AdService.For(_world).Presenter = _presenter;
        var controller = AdsScene.StartController(_world);
        controller.ShowRewarded(() => _rewards++);
        _world.Step(AdsScene.FrameTime);
    }

    /// <summary>
    /// Throws once the advertisement is closed, so a case that looks at the panel afterwards must
    /// keep it in a local beforehand.
    /// </summary>
    private AdPanel Panel => _presenter.Showing ?? throw new InvalidOperationException("No advertisement is showing.");

    /// <summary>
    /// 2.9 and 3.1 lie on either side of the three-second countdown, so the switch from skip to
    /// close is pinned to within 0.2 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2.9f, false)]
    [InlineData(3.1f, true)]
    public void ClosingBeforeTheCountdownEndsIsASkipAndAfterItAWatchedAdvertisement(float seconds, bool completed)
    {
        AdsScene.Run(_world, seconds);
        var panel = Panel;

        UiPointer.Click(completed ? panel.CloseButton : panel.SkipButton);
        AdsScene.Run(_world, 0.1f);

        Assert.Equal(completed ? 1 : 0, _rewards);
        Assert.Null(_presenter.Showing);
        Assert.False(AdService.For(_world).IsShowing);
        Assert.True(panel.SceneObject.IsDestroyed);
    }

    [Fact]
    public void CountsDownInWholeSecondsThenOffersTheCloseButtonInsteadOfSkip()
    {
        // Part seconds are rounded up: one frame in, just under 3 are left and it reads 3; after
        // 1.1 more, about 1.9 are left and it reads 2. Two further seconds take it past the end.
        Assert.Equal(AdPanel.CountdownPrefix + "3", Panel.CountdownText);
        Assert.True(Panel.SkipButton.SceneObject.ActiveSelf);
        Assert.False(Panel.CloseButton.SceneObject.ActiveSelf);

        AdsScene.Run(_world, 1.1f);
        Assert.Equal(AdPanel.CountdownPrefix + "2", Panel.CountdownText);

        AdsScene.Run(_world, 2f);
        Assert.Equal(AdPanel.Finished, Panel.CountdownText);
        Assert.True(Panel.CloseButton.SceneObject.ActiveSelf);
        Assert.False(Panel.SkipButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WhileShownNoPressReachesTheGameUnderneath()
    {
        var hud = UiFactory.CreateCanvas("Game Hud").SceneObject;
        var gameButton = UiFactory.CreateButton("Game Button", hud, "Play");
        gameButton.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(20f, 20f), new Vector2(300f, 200f));
        var gameClicks = 0;
        gameButton.OnClick.Bind(() => gameClicks++);
        var target = SceneTarget();
        // One point lies on the interface button and the other on the block in the scene, so both
        // ways a press can travel are tried.
        var corner = UiPointer.ScreenCenter(gameButton);
        var middle = _world.Input.ScreenSize / 2f;

        UiPointer.Click(_world, corner);
        UiPointer.Click(_world, middle);
        Assert.Equal(0, gameClicks);
        Assert.Equal(0, target.Presses);

        // The same two clicks are repeated once the panel is gone. Each landing exactly once
        // proves that the points were right and that the panel alone held them back.
        UiPointer.Click(Panel.SkipButton);
        UiPointer.Click(_world, corner);
        UiPointer.Click(_world, middle);
        Assert.Equal(1, gameClicks);
        Assert.Equal(1, target.Presses);
    }

    /// <summary>A block in the middle of the view of a camera, which takes presses through the scene picker.</summary>
    private static PressCounter SceneTarget()
    {
        // The camera looks along Z from ten units back, so the block at the origin lies under the
        // screen's middle.
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var block = new SceneObject("Block");
        block.AddComponent<BoxCollider>();
        return block.AddComponent<PressCounter>();
    }

    private sealed class PressCounter : Component, IPointerDownHandler
    {
        public int Presses { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Presses++;
    }
}
