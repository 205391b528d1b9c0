using System.Globalization;
using Data;
using Engine.Core;
using Engine.Hosting;
using Gameplay;

namespace App;

/// <summary>
/// What --record and --replay add to a run: the recording read before anything starts, or written the
/// moment the battle pays; the game or the recorded battle installed; the frames driven or stopped; the closing line.
/// </summary>
internal sealed class BattleTape
{
    private readonly AppOptions _options;
    private readonly BattleRecorder? _recorder;
    private BattleReplay? _replay;
    private string? _writeProblem;

    private BattleTape(AppOptions options, BattleRecording? replaying)
    {
        _options = options;
        Replaying = replaying;
        // A replay records the battle fought again, to hold it against the recording.
        _recorder = replaying != null ? new BattleRecorder(replaying.Ads) : options.Record != null ? new BattleRecorder(options.Ads) : null;
    }

    /// <summary>The battle to fight again, read and checked; nothing when the run records or plays normally.</summary>
    public BattleRecording? Replaying { get; }

    /// <summary>Reads the file to replay, if any; a file that cannot be played is refused with one line and no tape.</summary>
    public static BattleTape? Open(AppOptions options, TextWriter error)
    {
        if (options.Replay is not { } path)
        {
            return new BattleTape(options, null);
        }
        try
        {
            return new BattleTape(options, BattleRecordingJson.Read(File.ReadAllText(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine($"replay: cannot play {path}: {e.Message.TrimEnd('.')}");
            return null;
        }
    }

    /// <summary>The game's systems, and the recorder watching the battle when the run records or replays one.</summary>
    public WorldSystems Systems() => GameSystems.Declare(_recorder);

    /// <summary>Starts the world: straight into the recorded battle, or the game as asked, with a recorder watching for its first battle.</summary>
    public void Install(World world, GameContent content, GameSettings settings)
    {
        if (Replaying != null)
        {
            _replay = BattleReplay.Install(world, content, Replaying, settings);
            return;
        }
        GameScenes.Install(world, content, settings, _options.Scene ?? Constants.MenuName);
        if (_options.Record is { } path && _recorder != null)
        {
            _recorder.Finished += recording => Write(path, recording);
        }
    }

    /// <summary>The frames the loop runs on: the recording's for a replay, the host's until the battle is recorded, or just the host's.</summary>
    public IFrameBackend Frames(IFrameBackend host) =>
        _replay?.Drive(host) ?? (_recorder is { } recorder ? new StoppingBackend(host, () => recorder.Recording != null) : host);

    /// <summary>Says how the recording or the replay went; the run's exit code, made 1 when either failed.</summary>
    public int Finish(int exit, TextWriter output, TextWriter error)
    {
        if (_replay != null)
        {
            output.WriteLine(_replay.Verdict());
            return _replay.Matched ? exit : 1;
        }
        if (_options.Record is not { } path)
        {
            return exit;
        }
        if (_writeProblem != null)
        {
            error.WriteLine($"record: could not write {path}: {_writeProblem}");
            return 1;
        }
        if (_recorder?.Recording is not { } recording)
        {
            error.WriteLine($"record: the run ended before its first battle had paid; nothing was written to {path}");
            return 1;
        }
        var frames = recording.Frames.Count.ToString(CultureInfo.InvariantCulture);
        output.WriteLine($"record: battle of seed {recording.Seed.ToString(CultureInfo.InvariantCulture)} written to {path} ({frames} frames, {(recording.Outcome.Won ? "won" : "lost")})");
        return exit;
    }

    private void Write(string path, BattleRecording recording)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(path, BattleRecordingJson.Write(recording));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeProblem = e.Message.TrimEnd('.');
        }
    }
}
