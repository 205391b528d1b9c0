using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>Marks which quality button is in use on the settings panel: its face lit and an "In use" label under it.</summary>
public sealed class QualityMarks : Component
{
    internal Image _lowFace = null!;
    internal Image _highFace = null!;
    internal SceneObject _lowMark = null!;
    internal SceneObject _highMark = null!;
    internal UiColor _inUse = UiColor.White;
    internal UiColor _idle = UiColor.White;

    // Runs only while the panel is open; the quality can change from its buttons or at start-up.
    protected override void Update()
    {
        var high = (World.GetSystem<QualitySettings>()?.Level ?? QualitySettings.High) == QualitySettings.High;
        _highFace.Tint = high ? _inUse : _idle;
        _lowFace.Tint = high ? _idle : _inUse;
        _highMark.SetActive(high);
        _lowMark.SetActive(!high);
    }
}
