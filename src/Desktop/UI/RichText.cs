/*
 * Turns label text with colour tags into pieces that can be drawn one colour at a time. Parse
 * strips the tags and notes each coloured run by its offset in the plain text. Cut then takes the
 * lines broken from that same plain text and splits them at the run borders, giving each piece its
 * x position.
 */
using System.Globalization;
using Raylib_cs;

namespace Hackline.Desktop.UI;

/// <summary>The colour tags of label texts: "&lt;color=#4AE200&gt;+20%&lt;/color&gt;" or a colour name.</summary>
internal static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>The text without its tags, and the coloured runs as offsets into it.</summary>
    public static List<(int Start, int Length, Color Tint)> Parse(string text, out string plain)
    {
        var runs = new List<(int, int, Color)>();
        // Without an opening tag the text is returned as it is, with no runs.
        if (!text.Contains(Open, StringComparison.Ordinal)) { plain = text; return runs; }
        var sb = new System.Text.StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf(Open, i, StringComparison.Ordinal);
            var end = open < 0 ? -1 : text.IndexOf('>', open);
            // No further tag, or one lacking its '>': the rest is copied literally.
            if (open < 0 || end < 0) { sb.Append(text, i, text.Length - i); break; }
            sb.Append(text, i, open - i);
            var tint = ColorOf(text.Substring(open + Open.Length, end - open - Open.Length));
            var close = text.IndexOf(Close, end, StringComparison.Ordinal);
            // A tag that is never closed colours everything up to the end of the text.
            var inner = close < 0 ? text[(end + 1)..] : text.Substring(end + 1, close - end - 1);
            // The run is noted before its text is appended, so sb.Length is its start:
            // "a<color=red>b</color>c" gives "abc" and the run (1, 1). An unknown colour loses its
            // tags but keeps its text, untinted.
            if (tint is { } t) runs.Add((sb.Length, inner.Length, t));
            sb.Append(inner);
            i = close < 0 ? text.Length : close + Close.Length;
        }
        plain = sb.ToString();
        return runs;
    }

    /// <summary>Cuts each broken line into pieces of one colour each. Lines are consecutive
    /// pieces of the plain text, one separator (blank or line break) apart.</summary>
    public static void Cut(List<string> lines, List<(int Start, int Length, Color Tint)> runs,
        List<List<(string Text, Color? Tint, float X)>> pieces, Func<string, float> measure)
    {
        var offset = 0;
        foreach (var line in lines)
        {
            var list = new List<(string, Color?, float)>();
            var at = 0;
            var x = 0f;
            while (at < line.Length)
            {
                // Runs count from the start of the whole plain text, so the position within the
                // line is shifted by the lines before it.
                var pos = offset + at;
                Color? tint = null;
                var len = line.Length - at;
                foreach (var (start, length, t) in runs)
                {
                    // Inside a run the piece stops at the run's end; otherwise it stops at the
                    // nearest run ahead. With the run (4, 3), "abc def ghi" becomes "abc ", "def"
                    // and " ghi". Either way len is at least 1, so the loop advances.
                    if (pos >= start && pos < start + length) { tint = t; len = System.Math.Min(len, start + length - pos); break; }
                    if (start > pos) len = System.Math.Min(len, start - pos);
                }
                var piece = line.Substring(at, len);
                list.Add((piece, tint, x));
                x += measure(piece);
                at += len;
            }
            // An empty line adds an empty list, keeping pieces in step with lines.
            pieces.Add(list);
            offset += line.Length + 1;
        }
    }

    private static Color? ColorOf(string name)
    {
        name = name.Trim().Trim('"');
        if (name.StartsWith('#') && (name.Length == 7 || name.Length == 9) &&
            uint.TryParse(name.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            // Six digits get full opacity as their last byte: 4AE200 becomes 4AE200FF, read as 74,
            // 226, 0, 255. Eight digits carry their own alpha last.
            if (name.Length == 7) v = (v << 8) | 0xFF;
            return new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        return name.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "red" => new Color(235, 70, 60, 255),
            "green" => new Color(74, 226, 0, 255),
            "yellow" => Color.Yellow,
            "black" => Color.Black,
            "blue" => new Color(80, 140, 255, 255),
            _ => null,
        };
    }
}
