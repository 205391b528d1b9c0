using Engine.Core;
using Engine.Platform;
using Sdk.Ads;

namespace ADS;

/// <summary>What the plain advertising classes need of the world running on this thread: the service and the platform.</summary>
internal static class AdsRuntime
{
    public static World World => World.OnThread ?? throw new InvalidOperationException("Advertising needs a world running on this thread.");

    public static AdService Service => AdService.For(World);

    public static bool IsIPhonePlayer => World.Platform.Application.Platform == RuntimePlatform.IPhonePlayer;
}
