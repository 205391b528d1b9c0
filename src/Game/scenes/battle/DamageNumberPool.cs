using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Builds the battle camera's floating damage numbers: a fixed set of small world canvases, each switched off until used.</summary>
internal static class DamageNumberPool
{
    public const int Count = 24;

    public static DamageNumbers Build(SceneObject camera)
    {
        var numbers = camera.AddComponent<DamageNumbers>();
        for (var i = 0; i < Count; i++)
        {
            // Not under the camera: a number stays where the blow landed while the view moves on.
            var holder = new SceneObject("Damage number");
            var canvas = WidgetFactory.WorldCanvas("Canvas", holder, new Vector2(140f, 56f), 0.012f, Vector3.Zero);
            var label = UiFactory.CreateLabel("Amount", canvas.SceneObject, "", 46f, UiColor.White);
            label.WordWrap = false;
            label.GetComponent<UiRect>()!.Stretch();
            var number = holder.AddComponent<FloatingNumber>();
            number._label = label;
            holder.SetActive(false);
            numbers._numbers.Add(number);
        }
        return numbers;
    }
}
