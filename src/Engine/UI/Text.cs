namespace Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A label: text with optional rich-text tags, drawn with the game font inside the rectangle.</summary>
public sealed class Text : Graphic
{
    string _text = "";

    public string Value { get => _text; set => _text = value ?? ""; }
    /// <summary>Size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool RichText { get; set; } = true;
    /// <summary>Breaks lines at the rectangle's width; else lines run past it.</summary>
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool Bold { get; set; }
    /// <summary>Shrinks the font until the text fits, down to <see cref="MinFontSize"/> but not under <see cref="TextFit.LegibleSize"/>.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10f;

    public Text() { RaycastTarget = false; }

    /// <summary>The runs to draw, tags applied.</summary>
    public List<TextRun> Runs() => RichText
        ? UI.RichText.Parse(_text, Color, FontSize)
        : new List<TextRun> { new(_text, Color, FontSize, Bold, false) };

    public override string ToString() => _text;
}
