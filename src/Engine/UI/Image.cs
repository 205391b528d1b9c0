namespace Engine.UI;

/// <summary>A sprite, or a plain rectangle when it has none, tinted and optionally filled to a fraction.</summary>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set => UiChanges.Set(this, ref field, value); }

    public UiColor Tint { get; set => UiChanges.Set(this, ref field, value); } = UiColor.White;

    public FillMethod FillMethod { get; set => UiChanges.Set(this, ref field, value); }

    /// <summary>Fraction shown, held in 0..1; not-a-number counts as empty.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => UiChanges.Set(this, ref _fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Left or Right for horizontal fills, Top or Bottom for vertical; the start direction of radial fills; Default picks the usual one.</summary>
    public FillOrigin FillOrigin { get; set => UiChanges.Set(this, ref field, value); }

    /// <summary>Radial fills sweep clockwise on screen unless this is off.</summary>
    public bool FillClockwise { get; set => UiChanges.Set(this, ref field, value); } = true;

    /// <summary>Draws the sprite as large as fits inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set => UiChanges.Set(this, ref field, value); }

    /// <summary>The colour it is drawn with: its tint times the owning widget's state tint.</summary>
    public UiColor DrawColor => Tint * StateTint;
}
