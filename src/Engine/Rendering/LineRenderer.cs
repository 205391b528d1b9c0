using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A polyline of a given width and colour, such as a predicted throw path.</summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> _positions = [];

    /// <summary>Number of points; growing it adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _positions.Count)
            {
                _positions.RemoveRange(value, _positions.Count - value);
            }
            while (_positions.Count < value)
            {
                _positions.Add(Vector3.Zero);
            }
        }
    }

    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>True: points are world positions. False: they are relative to this object's transform.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public IReadOnlyList<Vector3> Positions => _positions;

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Point index in world space, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    protected override void OnEnable() => World.System<RenderRegistry>().Add(this);

    protected override void OnDisable() => World.System<RenderRegistry>().Remove(this);
}
