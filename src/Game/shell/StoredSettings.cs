using Engine.Rendering;

namespace Infrastructure;

/// <summary>The player's volumes and quality level as kept between runs, apart from the progress record.</summary>
public sealed class StoredSettings
{
    public float musicVolume = 1f;
    public float soundsVolume = 1f;
    public int qualityLevel = QualitySettings.High;

    // Battle comforts: no camera shake or sway when motion is reduced; numbers over hit units.
    public bool reduceMotion;
    public bool damageNumbers = true;
}
