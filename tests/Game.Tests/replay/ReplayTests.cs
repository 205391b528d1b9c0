using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Game.Tests.menu;
using Game.Tests.widgets;
using Gameplay;

namespace Game.Tests.replay;

public sealed class ReplayTests
{
    // One battle the bot fought from the menu, recorded and written out, shared by the cases below.
    private static readonly Lazy<string> Recorded = new(() => BattleRecordingJson.Write(RecordFromTheMenu()));

    [Fact]
    public void ABattleTheBotFoughtFromTheMenuIsFoughtAgainFrameForFrameFromItsFile()
    {
        var (verdict, replayed) = Replay(Recorded.Value);

        Assert.Equal("replay: outcome matched", verdict);
        // The same frames with the same input, paid in the same frame, from the same record and seed.
        Assert.Equal(Recorded.Value, BattleRecordingJson.Write(replayed!));
    }

    [Fact]
    public void AnOutcomeThatWasNotReachedAgainIsNamedWithBothValues()
    {
        var file = JsonNode.Parse(Recorded.Value)!;
        var zombies = (int)file["outcome"]!["zombies"]!;
        file["outcome"]!["zombies"] = zombies + 1;
        file["outcome"]!["won"] = !(bool)file["outcome"]!["won"]!;

        var (verdict, _) = Replay(file.ToJsonString());

        var won = (bool)file["outcome"]!["won"]! ? "yes, replayed no" : "no, replayed yes";
        Assert.Equal($"replay: outcome differs: won recorded {won}; zombies recorded {zombies + 1}, replayed {zombies}", verdict);
    }

    [Fact]
    public void ARecordingCutShortEndsBeforeTheBattlePays()
    {
        var file = JsonNode.Parse(Recorded.Value)!;
        var frames = file["frames"]!.AsArray();
        var kept = frames.Count - 120;
        while (frames.Count > kept)
        {
            frames.RemoveAt(frames.Count - 1);
        }

        var (verdict, replayed) = Replay(file.ToJsonString());

        Assert.Null(replayed);
        Assert.Equal($"replay: outcome differs: paid recorded yes, replayed no (not paid after {kept} of {kept} frames)", verdict);
    }

    private static (string Verdict, BattleRecording? Replayed) Replay(string file)
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-replay-").FullName;
        try
        {
            // Another world seed and a start-up of its own: only the file decides the battle.
            var recording = BattleRecordingJson.Read(file);
            using var fixture = WorldFixture.InFolder(folder, seed: 77, GameSystems.Declare(new BattleRecorder(recording.Ads)));
            var world = fixture.World;
            var replay = BattleReplay.Install(world, GameWorld.Content, recording, GameWorld.Settings());
            new GameLoop(world, replay.Drive(new HeadlessBackend())).Run(30_000);
            return (replay.Verdict(), replay.Replayed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void TapEscape(World world)
    {
        world.Input.SetKey(Key.Escape, true);
        world.Steps(1);
        world.Input.SetKey(Key.Escape, false);
        world.Steps(1);
    }

    private static BattleRecording RecordFromTheMenu()
    {
        // The bot plays the menu first (merges, skills), then a battle of level 6.
        var stored = MenuGame.Completed(5, 5, 4, 4, 3, 3, 2, 0, 1);
        stored.level = 6;
        stored.hardCurrency = 4;
        var recorder = new BattleRecorder(AdsMode.On);
        using var game = MenuGame.Start(stored, GameWorld.Settings() with { Autoplay = true }, recorder);
        var world = game.World;
        world.StepUntil(() => world.Scenes.ActiveScene.FindComponent<GameplayRunner>() is { Started: true }, 30_000);

        // A player's hand beside the bot's: a pause and a resume by Esc, then double speed.
        var pause = world.Scenes.ActiveScene.FindComponent<BattlePause>()!;
        world.Steps(200);
        TapEscape(world);
        Assert.True(pause.IsPaused);
        world.Steps(30);
        TapEscape(world);
        Assert.False(pause.IsPaused);
        UiPointer.Click(world.Scenes.ActiveScene.FindComponent<SpeedToggle>()!);
        Assert.Equal(2f, pause.Speed);

        world.StepUntil(() => recorder.Recording != null, 30_000);
        var recording = recorder.Recording!;
        Assert.True(recording.Frames.Count > 600, $"a battle of {recording.Frames.Count} frames");
        return recording;
    }
}
