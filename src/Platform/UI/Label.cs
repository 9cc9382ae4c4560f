namespace Hackline.Platform.UI;

/// <summary>Text drawn in the widget's rectangle with the game's font.</summary>
public sealed class Label : Visual
{
    public string Text { get; set; } = "";
    /// <summary>Line height in the canvas's layout units.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    /// <summary>Breaks lines between words to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }
}
