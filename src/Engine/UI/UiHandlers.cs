using Engine.Core;

namespace Engine.UI;

/// <summary>Finds the nearest live handler of a kind on an object or its ancestors.</summary>
internal static class UiHandlers
{
    public static T? Find<T>(SceneObject? start) where T : class
    {
        for (var node = start; node != null; node = node.Parent)
        {
            if (node.IsDestroyed)
            {
                continue;
            }
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is T handler && component.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }
        return null;
    }

    /// <summary>A handler found at press time may have been disabled or destroyed since.</summary>
    public static bool IsLive(object? handler) => handler is Component { IsActiveAndEnabled: true, SceneObject.IsDestroyed: false };
}
