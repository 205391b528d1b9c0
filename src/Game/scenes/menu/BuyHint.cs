using System.Numerics;
using Engine.UI;

namespace Gameplay;

/// <summary>"Buy a fighter first" over the buy button, with a hand pointing at it; shown when Play finds the board empty.</summary>
internal static class BuyHint
{
    public const string Message = "Buy a fighter first";

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 BottomLeft = new(0f, 1f);

    public static PointerHint Build(MenuRunner runner)
    {
        // A child of the button itself, so it stays over the button wherever the button is placed.
        var buy = runner._createHumanButton.SceneObject;
        var buttonWidth = MenuStyle.Rect(runner._createHumanButton).SizeDelta.X;
        var hint = UiFactory.CreateRect("Empty board hint", buy);
        hint.SceneObject.SetActive(false);
        hint.Place(TopLeft, new Vector2(0f, -12f), new Vector2(620f, 240f), BottomLeft);

        var plate = MenuStyle.Picture("Plate", hint.SceneObject, MenuStyle.Bar, MenuStyle.Ink.WithAlpha(0.88f), TopLeft, Vector2.Zero, new Vector2(620f, 100f));
        plate.RaycastTarget = false;
        MenuStyle.Text("Message", plate.SceneObject, Message, 52f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 90f)).Color = MenuStyle.Gold;
        var hand = MenuStyle.Picture("Hand", hint.SceneObject, HintHand.Down, UiColor.White, BottomLeft, new Vector2(buttonWidth / 2f, -6f), new Vector2(130f, 130f));
        hand.RaycastTarget = false;
        MenuStyle.Rect(hand).Pivot = new Vector2(HintHand.Tip.X, 1f - HintHand.Tip.Y);

        var pointer = hint.SceneObject.AddComponent<PointerHint>();
        pointer._hand = MenuStyle.Rect(hand);
        runner.OnEmptyBoard.Bind(pointer.Show);
        return pointer;
    }
}
