using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>Forwards clicks of its button to the callbacks its owners pass in.</summary>
public sealed class UiButton : Component
{
    internal Button _button = null!;

    /// <summary>Adds one more click listener; earlier ones stay.</summary>
    public void Construct(Action action) => _button.OnClick.AddListener(action);

    /// <summary>For good: nothing makes the button interactable again.</summary>
    public void Disable() => _button.Interactable = false;

    // Listeners bound by the scene builder stay; only the ones code added go with this widget.
    protected override void OnDestroy() => _button.OnClick.RemoveAllListeners();
}
