namespace Gameplay;

/// <summary>How a paying button shows whether it can act now; it stays pressable in every look.</summary>
public enum ButtonLook
{
    Ready,
    Unaffordable,
    Unavailable,
}
