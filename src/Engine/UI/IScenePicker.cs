using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Finds the scene object a ray from the main camera through a window pixel hits; the pointer falls back to it when no UI is hit.</summary>
public interface IScenePicker
{
    SceneObject? Pick(World world, Vector2 screenPixel, out Vector3 hitPoint);
}
