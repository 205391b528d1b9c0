using Engine.Core;
using Engine.Platform;
using Sdk.Ads;

namespace ADS;

/// <summary>What the plain advertising classes need of the running world: the service and the platform.</summary>
internal static class AdsRuntime
{
    public static World World => World.Current ?? throw new InvalidOperationException("Advertising needs a running world.");

    public static AdService Service => AdService.For(World);

    public static bool IsIPhonePlayer => World.Platform.Application.Platform == RuntimePlatform.IPhonePlayer;
}
