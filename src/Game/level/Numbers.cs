using System.Globalization;

namespace Parsers;

/// <summary>Strict conversions of property texts, the same on every machine whatever its locale.</summary>
public static class Numbers
{
    /// <summary>Optional sign and decimal digits only: no blanks, no fractions, no thousands marks.</summary>
    public static bool TryParseDecimalInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static int ParseDecimalInt(string? text, string what)
    {
        if (TryParseDecimalInt(text, out var v)) return v;
        throw new FormatException($"{what} \"{text}\" is not a decimal integer");
    }

    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
