using Engine.Core;
using Engine.Hosting;

namespace Gameplay;

/// <summary>Tells the game that the program is closing (window closed, process asked to stop), so it can save first.</summary>
public static class GameClosing
{
    /// <summary>Listeners get the closing world and ignore worlds that are not theirs.</summary>
    public static event Action<World>? OnClosing;

    public static void Notify(World world) => OnClosing?.Invoke(world);

    /// <summary>Passes the loop's closing on to the game's listeners; the host calls it once per loop.</summary>
    public static void Attach(GameLoop loop, World world) => loop.Closing += () => Notify(world);
}
