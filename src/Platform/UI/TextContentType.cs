namespace Hackline.Platform.UI;

/// <summary>What a text input accepts.</summary>
public enum TextContentType
{
    Standard = 0,
    /// <summary>Digits, with a minus sign allowed in front.</summary>
    IntegerNumber = 1,
}
