using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Builds the floating bar over a battle unit: a level badge beside a hit-point fill, on a world-space canvas.</summary>
internal static class HpBarBuilder
{
    public const float Height = 2.35f;

    private static readonly UiColor Back = new(0.08f, 0.08f, 0.1f, 0.85f);
    private static readonly UiColor Badge = new(0.15f, 0.17f, 0.22f, 0.95f);

    /// <summary>The bar's object is a child of the unit; its level label dies with it.</summary>
    public static (UiHpBar Bar, Label Level) Build(SceneObject unit, UiColor fill)
    {
        var canvas = WidgetFactory.WorldCanvas("HpBar", unit, new Vector2(150f, 30f), 0.007f, new Vector3(0f, Height, 0f));

        var back = UiFactory.CreateImage("Back", canvas.SceneObject, tint: Back);
        back.RaycastTarget = false;
        back.GetComponent<UiRect>()!.Stretch(34f, 4f, 0f, 4f);
        var bar = UiFactory.CreateImage("Fill", back.SceneObject, tint: fill);
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        bar.GetComponent<UiRect>()!.Stretch(3f, 3f, 3f, 3f);

        var badge = UiFactory.CreateImage("Badge", canvas.SceneObject, tint: Badge);
        badge.RaycastTarget = false;
        badge.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), new Vector2(0f, 0.5f));
        var level = UiFactory.CreateLabel("Level", badge.SceneObject, "", 24f, UiColor.White);
        level.WordWrap = false;
        level.GetComponent<UiRect>()!.Stretch();

        var hpBar = canvas.SceneObject.AddComponent<UiHpBar>();
        hpBar._bar = bar;
        return (hpBar, level);
    }
}
