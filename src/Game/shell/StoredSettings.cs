using Engine.Rendering;

namespace Infrastructure;

/// <summary>The player's volumes, quality level, window place, battle comforts and forecast as kept between runs, apart from the progress record.</summary>
public sealed class StoredSettings
{
    public float musicVolume = 1f;
    public float soundsVolume = 1f;
    public int qualityLevel = QualitySettings.High;

    // Where the window was left; a width or height of 0 means none was stored yet.
    public int windowX;
    public int windowY;
    public int windowWidth;
    public int windowHeight;

    // Battle comforts: no camera shake or sway when motion is reduced; numbers over hit units.
    public bool reduceMotion;
    public bool damageNumbers = true;

    // The menu's win-chance forecast beside Play.
    public bool winChance = true;
}
