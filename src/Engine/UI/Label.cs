namespace Engine.UI;

/// <summary>Text drawn in the game font; colour tags are read when rich text is on.</summary>
public sealed class Label : UiGraphic
{
    private string _text = "";
    private bool _richText = true;
    private IReadOnlyList<TextRun>? _runs;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value != _text)
            {
                _text = value;
                _runs = null;
                UiChanges.Mark(this);
            }
        }
    }

    /// <summary>Height of a line of text in canvas units.</summary>
    public float FontSize { get; set => UiChanges.Set(this, ref field, value); } = 48f;

    public UiColor Color { get; set => UiChanges.Set(this, ref field, value); } = UiColor.White;

    public TextAlign Alignment { get; set => UiChanges.Set(this, ref field, value); } = TextAlign.Center;

    public TextVerticalAlign VerticalAlignment { get; set => UiChanges.Set(this, ref field, value); } = TextVerticalAlign.Middle;

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool WordWrap { get; set => UiChanges.Set(this, ref field, value); } = true;

    /// <summary>Draws the text smaller, never larger, when it would not fit its rectangle; lines then break only at line breaks.</summary>
    public bool ShrinkToFit { get; set => UiChanges.Set(this, ref field, value); }

    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get; set => UiChanges.Set(this, ref field, value); } = 1.15f;

    /// <summary>A soft drop shadow behind the text, for reading it over busy scenes; none when null.</summary>
    public UiColor? ShadowColor { get; set => UiChanges.Set(this, ref field, value); }

    public bool RichText
    {
        get => _richText;
        set
        {
            if (value != _richText)
            {
                _richText = value;
                _runs = null;
                UiChanges.Mark(this);
            }
        }
    }

    /// <summary>The text split into colour runs, parsed once per change.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= _richText ? UI.RichText.Parse(_text) : _text.Length == 0 ? [] : [new TextRun(_text, null)];
}
