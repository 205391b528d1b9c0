using Engine.Core;
using Sdk.Analytics;

namespace Infrastructure;

/// <summary>Sends the game's analytics events; creating it starts the analytics service in the background.</summary>
public sealed class AnalyticsSender
{
    public AnalyticsSender()
    {
        Init();
    }

    private static AnalyticsService Service =>
        AnalyticsService.For(World.OnThread ?? throw new InvalidOperationException("Analytics needs a world running on this thread."));

    /// <summary>Starts the service; returns at its first wait and finishes on a later frame.</summary>
    public void Init() => _ = StartServices();

    public void SendEvent(string eventName)
    {
        try
        {
            var service = Service;
            service.RecordEvent(eventName);
            service.Flush();
        }
        catch (AnalyticsException e)
        {
            Log.Line(e.Message);
        }
    }

    public void SendCounterEvent(string eventName, string parameterName, int count)
    {
        try
        {
            var parameters = new Dictionary<string, object> { [parameterName] = count };
            var service = Service;
            service.RecordEvent(eventName, parameters);
            service.Flush();
        }
        catch (AnalyticsException e)
        {
            Log.Line(e.Message);
        }
    }

    private static async Task StartServices()
    {
        try
        {
            var service = Service;
            await service.InitializeAsync();
            // The game asks the player for nothing, so the answer is not used.
            _ = await service.CheckForRequiredConsentsAsync();
            Log.Line("Analytics loaded");
        }
        catch (ConsentCheckException e)
        {
            Log.Line(e.Message);
        }
#pragma warning disable CA1031 // Any other start-up failure is reported and the game carries on without analytics.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Line($"Unhandled error in analytics start-up: {e.Message}");
        }
    }
}
