using Engine.Core;
using Engine.Hosting;
using Infrastructure;
using Sdk.Ads;
using Sdk.Analytics;

namespace Gameplay;

/// <summary>The systems a game world runs: the engine's, then the advertising and analytics services and the settings store.</summary>
public static class GameSystems
{
    /// <summary>The game's systems; a recorder given watches each finished frame, last of all, for the world it is made for.</summary>
    public static WorldSystems Declare(BattleRecorder? recorder = null)
    {
        var systems = Worlds.EngineSystems();
        systems.Add<AdService>(SystemPhase.Services);
        systems.Add<AnalyticsService>(SystemPhase.Services);
        systems.Add<GameSettingsStore>(SystemPhase.Services);
        if (recorder != null)
        {
            systems.Add(SystemPhase.Watch, () => recorder);
        }
        return systems;
    }

    /// <summary>Refuses a world made without the game's systems, before any scene of the game runs in it.</summary>
    public static void Require(World world)
    {
        if (world.GetSystem<AdService>() == null || world.GetSystem<AnalyticsService>() == null || world.GetSystem<GameSettingsStore>() == null)
        {
            throw new ArgumentException("The game runs only in a world made with the game's systems (GameSystems.Declare).", nameof(world));
        }
    }
}
