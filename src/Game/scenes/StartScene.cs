using Data;
using Engine.Core;

namespace Gameplay;

/// <summary>The first scene: the service root's object with its lists, templates and loading screen.</summary>
internal static class StartScene
{
    public static EntryPoint Build(GameContent content)
    {
        var root = new SceneObject("EntryPoint");
        var entryPoint = root.AddComponent<EntryPoint>();
        entryPoint.humans.AddRange(content.Humans);
        entryPoint.zombies.AddRange(content.Zombies);
        entryPoint.products.AddRange(content.Products);
        entryPoint.levels.AddRange(content.Levels);
        return entryPoint;
    }
}
