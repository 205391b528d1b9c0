namespace Gameplay;

/// <summary>Reads the reward screen: the multiplier and the buttons that can still be pressed.</summary>
internal sealed class RewardReader
{
    private readonly ScreenPoints _points;

    public RewardReader(ScreenPoints points) => _points = points;

    public void Read(GameOver gameOver, RewardSight sight)
    {
        sight.Slider = gameOver._multiplySlider.Value;
        var claim = gameOver._claim._button;
        sight.Claim = ScreenPoints.CanPress(claim) ? _points.Of(claim) : null;
        var noThanks = gameOver._noThanks._button;
        sight.NoThanks = ScreenPoints.CanPress(noThanks) ? _points.Of(noThanks) : null;
        sight.AdReady = EntryPoint.Instance.adController is { IsRewardedReady: true };
    }
}
