using System.Globalization;

namespace Zelmar;

/// <summary>The open-time text of a chest: a local date and time in the general long format.
/// The invariant culture is used so a change of the system's language cannot make a stored
/// time unreadable.</summary>
public static class ChestTime
{
    public static string Format(DateTime local) => local.ToString("G", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime local) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out local);
}
