using System.Globalization;
using Data;
using Engine.Core;
using Engine.Hosting;
using Sdk.Ads;

namespace Gameplay;

/// <summary>A recorded battle played again in a world of its own, with a verdict on whether it ended as recorded.</summary>
public sealed class BattleReplay
{
    private readonly BattleRecording _recording;
    private readonly BattleRecorder _replayed;
    private ReplayBackend? _backend;

    private BattleReplay(BattleRecording recording, BattleRecorder replayed)
    {
        _recording = recording;
        _replayed = replayed;
    }

    /// <summary>
    /// Starts the world straight into the recorded battle: its record, its seed, its advertising, and no bot. The
    /// world was made with a recorder for the recording's advertising (GameSystems.Declare), which notes the battle fought again.
    /// </summary>
    public static BattleReplay Install(World world, GameContent content, BattleRecording recording, GameSettings settings)
    {
        var replayed = world.System<BattleRecorder>();
        // Advertisements end as they did in the recording, whatever the host would show.
        AdService.For(world).Presenter = recording.AdPanel ? new WindowAdPresenter() : new HeadlessAdPresenter();
        BattleLaunch.Install(world, content, recording.Record, settings with { Ads = recording.Ads, BattleSeed = recording.Seed, Autoplay = false });
        return new BattleReplay(recording, replayed);
    }

    /// <summary>The frames to run the world with: the host's pacing and drawing, the recording's time and input.</summary>
    public IFrameBackend Drive(IFrameBackend host) => _backend = new ReplayBackend(host, _recording);

    /// <summary>The battle as it was fought again, once it has paid.</summary>
    public BattleRecording? Replayed => _replayed.Recording;

    public bool Matched => Replayed is { } replayed && _recording.Outcome.Difference(replayed.Outcome) == null;

    /// <summary>The one line a replay ends with.</summary>
    public string Verdict()
    {
        if (Replayed is not { } replayed)
        {
            var frames = (_backend?.FramesPlayed ?? 0).ToString(CultureInfo.InvariantCulture);
            return $"replay: outcome differs: paid recorded yes, replayed no (not paid after {frames} of {_recording.Frames.Count} frames)";
        }
        return _recording.Outcome.Difference(replayed.Outcome) is { } difference ? $"replay: outcome differs: {difference}" : "replay: outcome matched";
    }
}
