using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Stands in for camera and physics: the same scene object is under the pointer everywhere, and calls are counted.</summary>
internal sealed class FakePicker : IScenePicker
{
    public int Calls { get; private set; }
    public SceneObject? Everywhere { get; set; }
    public Vector3 HitPoint { get; set; } = new(1f, 0f, 2f);

    public SceneObject? Pick(World world, Vector2 screenPixel, out Vector3 hitPoint)
    {
        Calls++;
        hitPoint = HitPoint;
        return Everywhere;
    }
}
