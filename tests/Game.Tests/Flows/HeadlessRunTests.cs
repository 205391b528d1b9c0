/*
 * Starts the built game as a separate process through GameProcess, without a display, and checks
 * what a first run writes and how it stops when its data folder cannot be made. Each test works in
 * its own temporary folder, which Dispose deletes.
 */
using System.Text.Json;

namespace Game.Tests.Flows;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-brigade-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Compared character by character, so the order of the fields and of the skills counts as well
    /// as the values.
    /// </summary>
    private const string FreshRecord = """{"level":1,"softCurrency":50,"hardCurrency":0,"rateGame":false,"humans":[],"tutorialProgress":{"tutorialCompleted":false,"iterationType":0},"skillProgress":{"skills":[{"skillType":1,"percent":0},{"skillType":2,"percent":0},{"skillType":0,"percent":0},{"skillType":4,"percent":0},{"skillType":5,"percent":0},{"skillType":3,"percent":0},{"skillType":6,"percent":0},{"skillType":7,"percent":0},{"skillType":8,"percent":0}]}}""";

    [Fact]
    public void FirstHeadlessRunLeavesTheFreshRecord()
    {
        var (exitCode, _, error) = GameProcess.Run("", "--headless", "--frames", "300", "--data-dir", _folder);

        // Uses the process's error text as the failure message, so a crash explains itself.
        Assert.True(exitCode == 0, error);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "prefs.json")));
        Assert.Equal(FreshRecord, prefs.RootElement.GetProperty("Progress").GetString());
    }

    [Fact]
    public void UnwritableDataFolderStopsWithOneMessage()
    {
        // A plain file stands where a parent folder is needed, so creating the data folder fails
        // even for a user whom permissions do not stop.
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");

        var (exitCode, _, error) = GameProcess.Run("", "--headless", "--frames", "1", "--data-dir", Path.Combine(blocker, "data"));

        Assert.Equal(1, exitCode);
        Assert.StartsWith("Cannot write to the data folder", error);
        Assert.Single(error.Trim().Split('\n'));
    }
}
