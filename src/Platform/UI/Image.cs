using Hackline.Platform.Math;
using Hackline.Platform.Tweens;

namespace Hackline.Platform.UI;

/// <summary>A picture or a plain coloured shape filling the widget's rectangle; optionally
/// drawn only in part (a fill bar or a radial timer).</summary>
public sealed class Image : Visual, IFillTarget
{
    private float _fillAmount = 1f;

    public Image() { RaycastTarget = true; }

    /// <summary>Name of a picture in the content folder; none draws the plain shape.</summary>
    public string? Sprite { get; set; }
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    /// <summary>Corner radius of a rounded rectangle as a fraction of half the shorter side.</summary>
    public float Roundness { get; set; } = 0.3f;
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }
    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Fraction drawn by a filled image, kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathEx.Clamp01(value);
    }
    /// <summary>Draws a sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
