namespace Hackline.Platform.UI;

/// <summary>The outline an image without a sprite is drawn in (sprites are drawn as they are).</summary>
public enum ImageShape
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Ellipse = 2,
}
