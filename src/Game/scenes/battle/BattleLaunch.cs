using Data;
using Engine.Core;
using Engine.Platform;
using Infrastructure;

namespace Gameplay;

/// <summary>Starts the game straight into a battle from a given record, as if the menu had stored it and pressed Play: for tests, tools and benchmarks.</summary>
public static class BattleLaunch
{
    /// <summary>Stores the record in the world's preferences, registers the scenes and opens the start scene, which goes on to "Gameplay".</summary>
    public static void Install(World world, GameContent content, Progress record, GameSettings? settings = null)
    {
        var preferences = world.Platform.Preferences;
        preferences.SetString(Constants.ProgressKey, RecordJson.ToJson(record));
        preferences.Save();
        GameScenes.Install(world, content, settings, Constants.GameplayName);
    }
}
