/*
 * Breaks a text into measured lines and draws them aligned in a rectangle. Draw compares its
 * arguments with what was last stored for the owner and calls Break only on a difference, so a
 * frame with unchanged text places lines from stored widths. Break splits and measures the text,
 * and Add stores each line with its width. Measure also serves code that places text itself, so
 * measured and drawn widths use the same spacing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Hackline.Platform.UI;
using Raylib_cs;

namespace Hackline.Desktop.UI;

/// <summary>Draws aligned, optionally word-wrapped text in a rectangle. Line breaks are worked
/// out once per text, size and width and kept with the widget part that shows them. Runs
/// between "&lt;color=…&gt;" and "&lt;/color&gt;" are drawn in that colour.</summary>
internal sealed class TextPainter
{
    public const float Spacing = 0f;
    public const float LineHeight = 1.15f;

    private sealed class Lines
    {
        public string Text = "";
        public float Size;
        public float Width;
        public bool Wrap;
        /// <summary>
        /// Tells fonts apart, so a label switched between regular and bold is measured again.
        /// </summary>
        public uint FontTexture;
        public readonly List<string> Items = new();
        public readonly List<float> Widths = new();
        /// <summary>Per line, its coloured pieces with their x offsets; empty without colour tags.</summary>
        public readonly List<List<(string Text, Color? Tint, float X)>> Pieces = new();
    }

    /// <summary>
    /// Keys are held weakly and compared by reference: an entry goes away with its owner, and two
    /// labels with equal text keep separate lines.
    /// </summary>
    private readonly ConditionalWeakTable<object, Lines> _cache = new();

    public static float Measure(Font font, string text, float size) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(font, text, size, Spacing).X;

    public void Draw(object owner, Font font, string text, UiRect rect, float size, TextAlign align, bool wrap, Color color, float screenHeight)
    {
        if (text.Length == 0 || size < 1f || color.A == 0) return;
        var lines = _cache.GetValue(owner, static _ => new Lines());
        // The width counts only when wrapping, so resizing an unwrapped text does not measure it
        // again.
        if (lines.Text != text || lines.Size != size || lines.Wrap != wrap || lines.FontTexture != font.Texture.Id || (wrap && lines.Width != rect.Width))
            Break(lines, font, text, size, wrap, rect.Width);

        var lineHeight = size * LineHeight;
        // The gap below the last line is left out, or centred text would sit too high: three lines
        // at size 20 take 3 × 23 − 3 = 66 pixels.
        var block = lines.Items.Count * lineHeight - (lineHeight - size);
        // The alignment value counts row by row: 5 gives column 2 and row 1, the right edge at
        // middle height.
        var column = (int)align % 3;
        var row = (int)align / 3;
        var top = screenHeight - rect.YMax;
        var y = row switch { 0 => top, 1 => top + (rect.Height - block) * 0.5f, _ => top + rect.Height - block };
        for (var i = 0; i < lines.Items.Count; i++)
        {
            var w = lines.Widths[i];
            var x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) * 0.5f, _ => rect.XMax - w };
            if (lines.Pieces.Count == 0)
                Raylib.DrawTextEx(font, lines.Items[i], new Vector2(MathF.Round(x), MathF.Round(y)), size, Spacing, color);
            else
                foreach (var (piece, tint, px) in lines.Pieces[i])
                {
                    // A tagged colour still fades with the label: alpha 128 under a label alpha of
                    // 128 gives 128 × 128 / 255 = 64.
                    var c = tint is { } t ? new Color(t.R, t.G, t.B, (byte)(t.A * color.A / 255)) : color;
                    Raylib.DrawTextEx(font, piece, new Vector2(MathF.Round(x + px), MathF.Round(y)), size, Spacing, c);
                }
            y += lineHeight;
        }
    }

    private static void Break(Lines lines, Font font, string text, float size, bool wrap, float width)
    {
        lines.Text = text;
        lines.Size = size;
        lines.Wrap = wrap;
        lines.Width = width;
        lines.FontTexture = font.Texture.Id;
        lines.Items.Clear();
        lines.Widths.Clear();
        lines.Pieces.Clear();
        // Parse replaces text, so the string that Draw compares against must be stored before this
        // call.
        var runs = RichText.Parse(text, out text);
        foreach (var paragraph in text.Split('\n'))
        {
            var whole = Measure(font, paragraph, size);
            if (!wrap || whole <= width) { Add(lines, paragraph, whole); continue; }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // An empty line accepts any word, so a word wider than the rectangle stays whole
                // on its own line.
                if (line.Length > 0 && Measure(font, candidate, size) > width)
                {
                    Add(lines, line, Measure(font, line, size));
                    line = word;
                }
                else line = candidate;
            }
            Add(lines, line, Measure(font, line, size));
        }
        if (runs.Count > 0) RichText.Cut(lines.Items, runs, lines.Pieces, piece => Measure(font, piece, size));
    }

    private static void Add(Lines lines, string text, float width)
    {
        lines.Items.Add(text);
        lines.Widths.Add(width);
    }
}
