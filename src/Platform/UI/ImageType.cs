namespace Hackline.Platform.UI;

/// <summary>Simple images draw whole; filled images draw the part given by their fill amount.</summary>
public enum ImageType
{
    Simple = 0,
    Filled = 1,
}
