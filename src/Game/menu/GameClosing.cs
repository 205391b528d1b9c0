using Engine.Core;
using Engine.Hosting;

namespace Gameplay;

/// <summary>Tells the game that the program is closing (window closed, process asked to stop), so it can save first.</summary>
public static class GameClosing
{
    /// <summary>Listeners join the world running on this thread and hear only that world's closing.</summary>
    public static event Action<World>? OnClosing
    {
        add => ClassWide.Of<Listeners>().Closing += value;
        remove => ClassWide.Of<Listeners>().Closing -= value;
    }

    public static void Notify(World world) => world.Shared<Listeners>().Closing?.Invoke(world);

    /// <summary>Passes the loop's closing on to the game's listeners; the host calls it once per loop.</summary>
    public static void Attach(GameLoop loop, World world) => loop.Closing += () => Notify(world);

    private sealed class Listeners
    {
        public Action<World>? Closing;
    }
}
