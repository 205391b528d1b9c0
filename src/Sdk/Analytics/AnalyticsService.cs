using Engine.Core;

namespace Sdk.Analytics;

/// <summary>
/// The local analytics service: starts on a later frame, answers the consent check with an
/// empty list, queues custom events and on flush appends them as JSON lines to a file in its
/// data folder.
/// </summary>
public sealed class AnalyticsService : IWorldSystem
{
    public const string EventsFileName = "analytics.jsonl";

    private readonly DelayedCalls _calls = new();
    private readonly List<string> _queue = [];
    private SdkOperation? _start;
    private bool _failed;

    /// <summary>Folder the events file lives in; set from the world's data folder on first use.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Where event time stamps come from.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>When set, start-up fails instead of completing.</summary>
    public bool FailStart { get; set; }

    /// <summary>When set, the consent check fails.</summary>
    public bool FailConsentCheck { get; set; }

    public bool IsStarted => _start is { IsDone: true, Error: null };

    /// <summary>Events recorded and not yet flushed.</summary>
    public int QueuedCount => _queue.Count;

    public string EventsFilePath => Path.Combine(DataFolder ?? "", EventsFileName);

    /// <summary>The world's analytics service, created on first use and writing to the world's data folder.</summary>
    public static AnalyticsService For(World world)
    {
        var service = world.System<AnalyticsService>();
        service.DataFolder ??= world.Platform.DataFolder;
        return service;
    }

    /// <summary>Starts the services; completes on a later frame. Asking again gives the same operation.</summary>
    public SdkOperation InitializeAsync()
    {
        if (_start != null)
        {
            return _start;
        }
        var start = new SdkOperation();
        _start = start;
        _calls.After(0f, () =>
        {
            if (FailStart)
            {
                _failed = true;
                start.Fail(new AnalyticsException("Analytics services could not be started."));
                return;
            }
            start.Complete();
        });
        return start;
    }

    /// <summary>The consents the player must give; answers on a later frame.</summary>
    public SdkOperation<IReadOnlyList<string>> CheckForRequiredConsentsAsync()
    {
        var check = new SdkOperation<IReadOnlyList<string>>();
        _calls.After(0f, () =>
        {
            if (!IsStarted)
            {
                check.Fail(new ConsentCheckException("Consents cannot be checked before analytics services have started."));
            }
            else if (FailConsentCheck)
            {
                check.Fail(new ConsentCheckException("The consent check could not be completed."));
            }
            else
            {
                check.Complete([]);
            }
        });
        return check;
    }

    /// <summary>Queues an event without parameters.</summary>
    public void RecordEvent(string eventName) => RecordEvent(eventName, new Dictionary<string, object>());

    /// <summary>Queues an event with its parameters, stamped with the clock's time now.</summary>
    public void RecordEvent(string eventName, IDictionary<string, object> parameters)
    {
        if (_failed)
        {
            throw new AnalyticsException($"Event {eventName} refused: analytics services are not available.");
        }
        if (string.IsNullOrEmpty(eventName))
        {
            throw new AnalyticsException("An event needs a name.");
        }
        var copied = parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)).ToList();
        _queue.Add(EventLine.Format(Clock.GetUtcNow(), eventName, copied));
    }

    /// <summary>Appends the queued events to the events file. Events that cannot be written are dropped.</summary>
    public void Flush()
    {
        if (_queue.Count == 0)
        {
            return;
        }
        var lines = string.Concat(_queue.Select(line => line + "\n"));
        _queue.Clear();
        if (string.IsNullOrEmpty(DataFolder))
        {
            throw new AnalyticsException("Analytics events were dropped: no data folder is set.");
        }
        var path = EventsFilePath;
        try
        {
            Directory.CreateDirectory(DataFolder);
            File.AppendAllText(path, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnalyticsException($"Analytics events could not be written to {path}: {e.Message}", e);
        }
    }

    void IWorldSystem.BeforeUpdate(World world) => _calls.Advance(world.Time.UnscaledDeltaTime);
}
