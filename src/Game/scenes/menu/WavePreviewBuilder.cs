/*
 * Lays out a plate with a caption and two rows of four cells, each cell an icon with a count to
 * its right. Build creates the cells empty and hands them to the WavePreview component on the
 * plate, together with the row measures, so that component can fill them without creating widgets.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Builds the next wave's plate just above Play, clear of the board's lowest row and of the other buttons; it takes no presses.</summary>
internal static class WavePreviewBuilder
{
    private const int PerRow = 4;
    private const float CaptionHeight = 46f;
    private const float RowHeight = 70f;
    private static readonly Vector2 CellSize = new(112f, 64f);
    private static readonly Vector2 TopLeft = Vector2.Zero;

    public static WavePreview Build(SceneObject canvas)
    {
        var plate = MenuStyle.Picture("Next wave", canvas, MenuStyle.Bar, MenuStyle.Ink.WithAlpha(0.75f), Vector2.One, new Vector2(-40f, -296f), new Vector2(460f, CaptionHeight + (2f * RowHeight)));
        plate.RaycastTarget = false;
        var caption = MenuStyle.Text("Caption", plate.SceneObject, "Next wave", 34f, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(440f, 40f));
        caption.Color = MenuStyle.Gold;
        var preview = plate.SceneObject.AddComponent<WavePreview>();
        preview._plate = MenuStyle.Rect(plate);
        // These are the same constants that place the cells below, so a change to one reaches both
        // the layout and the component.
        preview._perRow = PerRow;
        preview._rowHeight = RowHeight;
        preview._captionHeight = CaptionHeight;
        for (var i = 0; i < 2 * PerRow; i++)
        {
            // Cells fill left to right, then down: i = 5 is column 1 of row 1, so x = 8 + 112 =
            // 120 and y = 46 + 70 = 116.
            var x = 8f + ((i % PerRow) * CellSize.X);
            var y = CaptionHeight + ((i / PerRow) * RowHeight);
            var icon = MenuStyle.Picture("Kind", plate.SceneObject, null, UiColor.White, TopLeft, new Vector2(x, y), new Vector2(56f, 56f));
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            // Icon and count are added in the same pass, so one index in both lists means one
            // cell.
            preview._icons.Add(icon);
            preview._counts.Add(MenuStyle.Text("Count", plate.SceneObject, "", 36f, TopLeft, new Vector2(x + 56f, y + 4f), new Vector2(CellSize.X - 56f, 48f), TextAlign.Left));
        }
        return preview;
    }
}
