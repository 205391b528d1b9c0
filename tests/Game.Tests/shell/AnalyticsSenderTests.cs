/*
 * Tests how AnalyticsSender and the world's AnalyticsService start up, write events and cope with
 * failure. Every test gets a fresh world in a temporary folder and a fixed clock, creates a
 * sender, and steps frames so that the start-up can finish. Results are read from the captured
 * log, the JSON lines file and the service's queue count. Failure switches must be set before the
 * sender is created, because its constructor begins the start-up.
 */
using Engine.Core;
using Engine.Hosting;
using Gameplay;
using Infrastructure;
using Sdk.Analytics;

namespace Game.Tests.shell;

public sealed class AnalyticsSenderTests : IDisposable
{
    /// <summary>
    /// The text form of the instant FixedClock returns; change both together. Its 89 milliseconds
    /// are written as .089, which also checks the zero padding.
    /// </summary>
    private const string Stamp = "2025-03-04T05:06:07.089Z";

    private sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2025, 3, 4, 5, 6, 7, 89, TimeSpan.Zero);
    }

    private readonly WorldFixture _fixture = WorldFixture.InTemporaryFolder(seed: 3, GameSystems.Declare());

    private readonly World _world;


    public void Dispose() => _fixture.Dispose();
    private readonly AnalyticsService _service;

    public AnalyticsSenderTests()
    {

        _world = _fixture.World;
        _service = AnalyticsService.For(_world);
        _service.Clock = new FixedClock();
    }

    private string EventsFile => Path.Combine(_world.Platform.DataFolder, "analytics.jsonl");

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _world.Step(1f / 60f);
        }
    }

    [Fact]
    public void StartUpReturnsAtOnceAndReportsLoadedOnALaterFrame()
    {
        using var log = _world.Log.Capture();

        _ = new AnalyticsSender();
        // Nothing may be logged before the first frame: the constructor only begins the work, and
        // the steps below complete it.
        Assert.Empty(log.Lines);
        Frames(3);

        Assert.Equal(["Analytics loaded"], log.Lines);
        Assert.True(_service.IsStarted);
    }

    [Theory]
    [InlineData(false, true, "The consent check could not be completed.")]
    [InlineData(true, false, "Unhandled error in analytics start-up: Analytics services could not be started.")]
    public void AFailedStartUpLeavesOneLogLineAndTheGameCarriesOn(bool failStart, bool failConsent, string expectedLine)
    {
        _service.FailStart = failStart;
        _service.FailConsentCheck = failConsent;
        using var log = _world.Log.Capture();

        _ = new AnalyticsSender();
        Frames(5);

        // Comparing the whole list also rules out a second line, such as the loaded message after
        // a failure.
        Assert.Equal([expectedLine], log.Lines);
    }

    [Fact]
    public void EventsAreAppendedAsOneJsonLineEachWithTheClocksTime()
    {
        var sender = new AnalyticsSender();

        // Sent before the start-up has finished: the service takes it all the same.
        sender.SendEvent("tutorialMelee");
        Frames(3);
        sender.SendEvent("tutorialFirearm");
        sender.SendCounterEvent("completeLevel", "level", 3);

        // With three dollar signs only triple braces insert a value, so the single braces of the
        // JSON stand as they are. The file order must match the order of sending, early event
        // first.
        Assert.Equal(
            [
                $$$"""{"time":"{{{Stamp}}}","name":"tutorialMelee","params":{}}""",
                $$$"""{"time":"{{{Stamp}}}","name":"tutorialFirearm","params":{}}""",
                $$$"""{"time":"{{{Stamp}}}","name":"completeLevel","params":{"level":3}}""",
            ],
            File.ReadAllLines(EventsFile));
        Assert.Equal(0, _service.QueuedCount);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenGivesOneLogLineAndDropsTheEvent()
    {
        // A plain file sits where a parent folder would be needed, so the folder below it cannot
        // be created on any platform, whatever the user's rights.
        var blocker = Path.Combine(_world.Platform.DataFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        _service.DataFolder = Path.Combine(blocker, "analytics");
        var sender = new AnalyticsSender();
        Frames(3);
        // Capture starts after the start-up frames, which keeps the loaded line out of the count.
        using var log = _world.Log.Capture();

        sender.SendCounterEvent("completeLevel", "level", 7);

        var line = Assert.Single(log.Lines);
        // Only the beginning is compared, since the rest is an error text that varies by system.
        Assert.StartsWith($"Analytics events could not be written to {Path.Combine(blocker, "analytics", "analytics.jsonl")}: ", line);
        // A failed write must still empty the queue, or the event would be tried again and logged
        // again.
        Assert.Equal(0, _service.QueuedCount);
    }

    [Fact]
    public void AnEventWhileTheServiceIsUnavailableGivesOneLogLineAndNothingElse()
    {
        _service.FailStart = true;
        var sender = new AnalyticsSender();
        Frames(3);
        using var log = _world.Log.Capture();

        sender.SendEvent("tutorialMelee");

        Assert.Equal(["Event tutorialMelee refused: analytics services are not available."], log.Lines);
        Assert.False(File.Exists(EventsFile));
    }
}
