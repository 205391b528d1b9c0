/*
 * Checks how battle recordings are read, written and refused. Tests share one small valid JSON
 * text: the first reads it and writes it back, the others damage a piece of it and expect a
 * precise reason. The last goes through GameRunner.Run with a file on disk, to see that the
 * refusal reaches the error output and the exit code.
 */
using App;
using Engine.Input;
using Engine.Platform;
using Gameplay;

namespace Game.Tests.replay;

public sealed class RecordingFileTests
{
    /// <summary>
    /// Three frames, each naming different things: the first gives the full state, the second has
    /// only input edges, the third only a time and a pointer. The replacements below match pieces
    /// of this text literally, so spacing and number formats matter.
    /// </summary>
    private const string Valid = """
        {"version":1,"seed":5,"ads":"off","adPanel":true,"record":{"level":3,"humans":[2,0,4]},
         "held":{"pointer":[10,20],"pointerDown":false,"keys":["W"]},
         "frames":[{"time":0.016666668,"screen":[540,960],"focused":true,"pointer":[1,2]},
                   {"edges":[{"key":"pointer","down":true,"at":[3,4]},{"key":"W","down":false,"at":[3,4]}]},
                   {"time":0.1,"pointer":[5,6]}],
         "outcome":{"won":false,"zombies":7,"soft":35,"hard":2}}
        """;

    [Fact]
    public void AFrameNamesOnlyWhatChangedAndReadsBackWhole()
    {
        var recording = BattleRecordingJson.Read(Valid);

        Assert.Equal((5, AdsMode.Off, true, 3u), (recording.Seed, recording.Ads, recording.AdPanel, recording.Record.level));
        Assert.Equal([Key.W], recording.Held.Keys);
        Assert.Equal(new BattleOutcome(false, 7, 35, 2), recording.Outcome);
        // Frame 2 names neither screen nor focus, so 540 and true must have been carried over from
        // frame 0 through frame 1.
        var last = recording.Frames[2];
        Assert.Equal((0.1f, 540f, true, 5f), (last.Time, last.Screen.X, last.Focused, last.Pointer.X));
        Assert.Equal([InputEdge.Pointer(new(3, 4), true), new InputEdge(Key.W, false, new(3, 4))], recording.Frames[1].Edges);
        // Records are compared as JSON text, which covers their whole written content without
        // needing equality on the record type.
        Assert.Equal(RecordJson.ToJson(recording.Record), RecordJson.ToJson(BattleRecordingJson.Read(BattleRecordingJson.Write(recording)).Record));
        // Writing, reading and writing again must give the same text, so nothing the writer puts
        // out is lost or changed by the reader.
        Assert.Equal(BattleRecordingJson.Write(recording), BattleRecordingJson.Write(BattleRecordingJson.Read(BattleRecordingJson.Write(recording))));
    }

    /// <summary>
    /// Each case gives the text to find, its replacement and the start of the expected message.
    /// Removing the time is an error in frame 0 because no earlier frame can supply it; frame 1 has
    /// none even in the valid text.
    /// </summary>
    [Theory]
    [InlineData("\"version\":1", "\"version\":2", "it is of format version 2; this game plays version 1")]
    [InlineData("\"won\":false,\"zombies\":7,\"soft\":35,\"hard\":2}}", "\"won\":false,\"zomb", "it is not JSON a recording can be read from")]
    [InlineData("\"seed\":5,", "", "'seed' is missing")]
    [InlineData("\"ads\":\"off\"", "\"ads\":\"sometimes\"", "'ads' is 'sometimes'")]
    [InlineData("\"key\":\"W\"", "\"key\":\"Hyper\"", "'Hyper' is not a key")]
    [InlineData("\"time\":0.1", "\"time\":-0.1", "frame 2 lasts -0.1 seconds")]
    [InlineData("\"time\":0.016666668,", "", "frame 0 has no 'time'")]
    [InlineData("\"pointer\":[5,6]", "\"pointer\":[5]", "a point is not two numbers")]
    [InlineData("\"zombies\":7", "\"zombies\":\"seven\"", "'zombies' is not a number")]
    public void ADamagedFileOrOneOfAnotherVersionIsRefusedWithTheReason(string part, string damage, string reason)
    {
        var text = Valid.Replace(part, damage, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match. This check stops a case whose
        // piece no longer occurs in the valid text from testing an undamaged file.
        Assert.NotEqual(Valid, text);

        var error = Assert.Throws<InvalidDataException>(() => BattleRecordingJson.Read(text));

        Assert.StartsWith(reason, error.Message);
    }

    [Fact]
    public void TheGameRefusesABadFileWithOneLineBeforeItStartsAnything()
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-refused-").FullName;
        try
        {
            var file = Path.Combine(folder, "battle.json");
            File.WriteAllText(file, Valid.Replace("\"version\":1", "\"version\":3", StringComparison.Ordinal));
            var output = new StringWriter();
            var error = new StringWriter();

            // The data folder is only named here and not created, so its absence afterwards shows
            // that the refusal came before the game set up its storage.
            var exit = GameRunner.Run(new AppOptions { Headless = true, Replay = file, DataDir = Path.Combine(folder, "data") }, new DiskFileSystem(), output, error);

            Assert.Equal(1, exit);
            Assert.Equal($"replay: cannot play {file}: it is of format version 3; this game plays version 1{Environment.NewLine}", error.ToString());
            Assert.Empty(output.ToString());
            Assert.False(Directory.Exists(Path.Combine(folder, "data")));
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
