/*
 * Registers an operation for each name passed to Listen, so a test can read arrival times
 * afterwards or react through OnReceived.
 */
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>Answers clip events by name and notes when each arrived.</summary>
internal sealed class ClipEventRecorder : Component
{
    public List<(string Name, float Time)> Received { get; } = [];

    public Action<string>? OnReceived { get; set; }

    public IEnumerable<float> TimesOf(string name) => Received.Where(r => r.Name == name).Select(r => r.Time);

    public void Listen(params string[] names)
    {
        foreach (var name in names)
        {
            RegisterOperation(name, () =>
            {
                // The entry is stored before the callback runs, so OnReceived already finds it in
                // Received.
                Received.Add((name, Time.GameTime));
                OnReceived?.Invoke(name);
            });
        }
    }
}
