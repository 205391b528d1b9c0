using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The hint hand: a pointing hand on a small world canvas whose centre is the fingertip, so the tip rides exactly on the hand's path. The menu's merge hint uses it too.</summary>
internal static class HintHandBuilder
{
    private const float CanvasSize = 256f;

    /// <summary>About one and a quarter units tall in the world.</summary>
    private const float WorldScale = 0.01f;

    /// <summary>Builds the hand switched off; the step switches it on once the fighters stand on the grid.</summary>
    public static MergeFinger Build(SceneObject parent, Transform grid)
    {
        var (hand, picture) = Hand(parent);
        var finger = hand.AddComponent<MergeFinger>();
        finger._grid = grid;
        finger._finger = picture;
        return finger;
    }

    /// <summary>The hand alone, switched off: an object to move about, with the picture whose centre is the fingertip.</summary>
    public static (SceneObject Hand, Image Picture) Hand(SceneObject? parent)
    {
        var hand = new SceneObject("Hint hand", parent);
        hand.SetActive(false);
        var canvas = UiFactory.CreateCanvas("Hand canvas", parent: hand);
        canvas.WorldSpace = true;
        canvas.ReferenceResolution = new Vector2(CanvasSize, CanvasSize);
        canvas.WorldScale = WorldScale;
        var picture = UiFactory.CreateImage("Hand", canvas.SceneObject, HintHand.Up);
        // It points at the fighters; presses must still reach them.
        picture.RaycastTarget = false;
        picture.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HintHand.Size, HintHand.Size), HintHand.Tip);
        return (hand, picture);
    }
}
