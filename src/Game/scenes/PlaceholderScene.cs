using Engine.Core;

namespace Gameplay;

/// <summary>A scene that is not built yet: a camera and its title.</summary>
internal static class PlaceholderScene
{
    public static void Build(string title) => _ = new SceneObject(title);
}
