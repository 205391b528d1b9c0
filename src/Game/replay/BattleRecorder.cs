using Engine.Core;
using Engine.Platform;
using Infrastructure;
using Sdk.Ads;

namespace Gameplay;

/// <summary>
/// Records the run's first battle: from the frame the battle scene begins, each frame's time, screen,
/// focus, pointer and input edges, until the reward screen pays; then the recording is finished.
/// A battle left before it paid is not recorded, and no later one is.
/// </summary>
public sealed class BattleRecorder : IWorldSystem
{
    private readonly AdsMode _ads;
    private readonly List<RecordedFrame> _frames = [];
    private HeldInput? _held;
    private GameplayRunner? _runner;
    private Progress? _record;
    private BattleOutcome? _paid;
    private bool _over;
    private bool _adPanel;

    public BattleRecorder(AdsMode ads) => _ads = ads;

    /// <summary>The recording, once the battle has paid.</summary>
    public BattleRecording? Recording { get; private set; }

    /// <summary>Raised once, at the end of the frame the reward is paid in.</summary>
    public event Action<BattleRecording>? Finished;

    void IWorldSystem.BeforeUpdate(World world)
    {
        if (_held == null || _over)
        {
            return;
        }
        var input = world.Input;
        _frames.Add(new RecordedFrame(world.Time.UnscaledDeltaTime, input.ScreenSize, input.WindowFocused, input.PointerPosition, [.. input.Edges]));
    }

    void IWorldSystem.EndFrame(World world)
    {
        if (_over)
        {
            return;
        }
        var inBattle = world.Scenes.ActiveSceneName == Constants.GameplayName;
        if (_held == null)
        {
            // The battle scene came in at the end of this frame: what is held now is held as its first frame begins.
            if (inBattle)
            {
                _held = HeldInput.Of(world.Input);
                _adPanel = AdService.For(world).Presenter is WindowAdPresenter;
            }
            return;
        }
        if (_paid is { } outcome)
        {
            Finish(outcome);
            return;
        }
        if (!inBattle)
        {
            _over = true;
            return;
        }
        if (_runner == null)
        {
            _runner = world.Scenes.ActiveScene.FindComponent<GameplayRunner>()!;
            // A copy as it was: the battle's own saving must not change what it started from.
            _record = RecordJson.FromJson<Progress>(RecordJson.ToJson(_runner.StartingRecord))!;
            _runner._gameOver.OnGameOver.AddListener(Paid);
        }
    }

    // The pay may come from a click handled before this frame was recorded: the recording ends with the frame.
    private void Paid()
    {
        var reward = _runner!._gameOver;
        _paid ??= new BattleOutcome(reward.Won, reward.ZombieCount, reward.TotalSoftCurrency, reward.TotalHardCurrency);
    }

    private void Finish(BattleOutcome outcome)
    {
        _over = true;
        Recording = new BattleRecording
        {
            Seed = _runner!.BattleSeed,
            Ads = _ads,
            AdPanel = _adPanel,
            Record = _record!,
            Held = _held!,
            Frames = _frames,
            Outcome = outcome,
        };
        Finished?.Invoke(Recording);
    }
}
