using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Lays its children's rects out in rows of a fixed number of cells, in child order.</summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public int Columns { get; set; } = 1;

    protected override void LateUpdate() => Arrange();

    /// <summary>Places every child now; also runs each frame so cards added later find their cell.</summary>
    public void Arrange()
    {
        var columns = Math.Max(1, Columns);
        var width = (columns * CellSize.X) + ((columns - 1) * Spacing.X);
        var index = 0;
        foreach (var child in SceneObject.Children)
        {
            var rect = child.GetComponent<UiRect>();
            if (rect == null || child.IsDestroyed)
            {
                continue;
            }
            var column = index % columns;
            var row = index / columns;
            var x = (-width / 2f) + (column * (CellSize.X + Spacing.X));
            rect.Place(new Vector2(0.5f, 0f), new Vector2(x, row * (CellSize.Y + Spacing.Y)), CellSize, Vector2.Zero);
            index++;
        }
    }
}
