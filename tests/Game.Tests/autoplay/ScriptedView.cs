using System.Numerics;
using Gameplay;

namespace Game.Tests.autoplay;

/// <summary>
/// A view that shows whatever the test put in its sight, over open ground seen straight from above:
/// a world unit is ten pixels, the world's origin is the middle of a 540 x 960 window.
/// </summary>
internal sealed class ScriptedView : IPlayView
{
    public Sight Sight { get; } = new();

    public int Looks { get; private set; }

    public Sight Look()
    {
        Looks++;
        return Sight;
    }

    public Vector2? OnScreen(Vector3 point) => new Vector2(270f + (point.X * 10f), 480f - (point.Z * 10f));

    public Vector3 WayTowards(Vector3 from, Vector3 to) => to;

    public bool IsOpen(Vector3 from, Vector3 to) => true;
}
