using System.Globalization;

namespace Hackline.Game.Tutorial;

/// <summary>How a designer places a tutorial step in a map: an object without a tile whose class is
/// "TutorialTarget", its top-left corner on the first cell of its trigger volume, with these
/// custom properties.</summary>
public sealed class TutorialMarkup
{
    public const string ClassName = "TutorialTarget";
    /// <summary>Editor pixels per cell.</summary>
    public const float CellPixels = 64f;

    public static readonly string[] PropertyNames = ["tutorialKey", "stopTime", "columns", "rows", "hint", "arrowTo", "showOnStart", "hideOnExit"];

    public int Id { get; init; }
    public string Key { get; init; } = "";
    public bool StopTime { get; init; } = true;
    public int Column { get; init; }
    public int Row { get; init; }
    public int Columns { get; init; } = 1;
    public int Rows { get; init; } = 1;
    public string Hint { get; init; } = "";
    /// <summary>The map object the hint's arrow points at; 0 for none.</summary>
    public int ArrowTo { get; init; }
    /// <summary>Show the hint from the start of the level instead of on entering.</summary>
    public bool ShowOnStart { get; init; }
    /// <summary>Hide the hint again when the character walks out.</summary>
    public bool HideOnExit { get; init; } = true;
    /// <summary>What is wrong with the values, for the level check; empty when nothing.</summary>
    public List<string> Problems { get; } = new();

    public static bool IsTarget(LayerObjectResponse o) => o.gid == 0 && o.type == ClassName;

    public static TutorialMarkup Read(LayerObjectResponse o)
    {
        var problems = new List<string>();
        var p = o.properties;
        var columns = Whole(p, "columns", Math.Max(1, (int)MathF.Round(o.width / CellPixels)), problems);
        var rows = Whole(p, "rows", Math.Max(1, (int)MathF.Round(o.height / CellPixels)), problems);
        if (columns < 1 || rows < 1) problems.Add("\"columns\" and \"rows\" must be at least 1");
        var markup = new TutorialMarkup
        {
            Id = o.id,
            Key = JsonProperty.GetPropertyValue(p, "tutorialKey"),
            StopTime = Flag(p, "stopTime", true, problems),
            Column = (int)MathF.Floor(o.x / CellPixels + 0.001f),
            Row = (int)MathF.Floor(o.y / CellPixels + 0.001f),
            Columns = Math.Max(1, columns),
            Rows = Math.Max(1, rows),
            Hint = JsonProperty.GetPropertyValue(p, "hint"),
            ArrowTo = Whole(p, "arrowTo", 0, problems),
            ShowOnStart = Flag(p, "showOnStart", false, problems),
            HideOnExit = Flag(p, "hideOnExit", true, problems),
        };
        markup.Problems.AddRange(problems);
        return markup;
    }

    private static int Whole(List<JsonProperty> p, string name, int fallback, List<string> problems)
    {
        var text = JsonProperty.GetPropertyValue(p, name);
        if (text.Length == 0) return fallback;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        problems.Add($"\"{name}\" must be a whole number, not \"{text}\"");
        return fallback;
    }

    private static bool Flag(List<JsonProperty> p, string name, bool fallback, List<string> problems)
    {
        var text = JsonProperty.GetPropertyValue(p, name);
        if (text.Length == 0) return fallback;
        if (text is "true" or "false") return text == "true";
        problems.Add($"\"{name}\" must be true or false, not \"{text}\"");
        return fallback;
    }
}
