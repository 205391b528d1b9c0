using System.Numerics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// Whether a unit can be on screen: a sphere round it, from its feet up past its head and its
/// floating bar, with room for the camera to move after the check in the same frame. Parts that
/// only change looks skip their work outside it.
/// </summary>
internal static class UnitView
{
    private const float CentreHeight = 1f;
    private const float Radius = 3f;

    /// <summary>True without a main camera, so nothing is held back where no view is known.</summary>
    public static bool MayShow(RenderRegistry view, Vector3 unitPosition)
    {
        var camera = view.MainCamera;
        return camera == null || camera.CanSee(unitPosition + new Vector3(0f, CentreHeight, 0f), Radius);
    }
}
