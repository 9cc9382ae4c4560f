using System.Numerics;
using Hackline.Game.Progression;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Menus;

/// <summary>The menu's notice about save files: one short line per file that was damaged and set
/// aside, could not be read, or could not be written this session, with an OK button that hides it.
/// The full messages are in the log.</summary>
public sealed class StorageNotice : Component
{
    public const string EntityName = "Storage Notice";
    private const int MaxLines = 3;

    private Label? _label;
    private Image? _panel;
    private readonly List<string> _lines = new();

    public string Text => _label?.Text ?? "";
    public bool Shown => _panel && _panel!.Entity.ActiveSelf;

    /// <summary>Builds the (hidden) notice on the menu canvas.</summary>
    public static StorageNotice Build(Transform root)
    {
        var panel = WidgetFactory.Image(root, EntityName, new Vector2(960f, 260f), new Color(0.3f, 0.08f, 0.06f, 0.95f),
            new Vector2(0f, -170f), new Vector2(0.5f, 1f), ImageShape.RoundedRectangle);
        var label = WidgetFactory.Label(panel.Transform, "Text", "", new Vector2(900f, 170f), 34f, new Color(1f, 0.9f, 0.8f), new Vector2(0f, 35f));
        label.Wrap = true;
        var ok = WidgetFactory.Button(panel.Transform, "OK", "OK", new Vector2(180f, 70f), new Color(0.6f, 0.2f, 0.15f), new Vector2(0f, -85f), null, 36f);
        // On the canvas, which stays active while the panel comes and goes, so it keeps listening.
        var notice = root.Entity.AddComponent<StorageNotice>(n =>
        {
            n._label = label;
            n._panel = panel;
        });
        ok.OnClick += notice.Hide;
        return notice;
    }

    protected override void OnEnabled() => StorageProblems.Reported += Add;
    protected override void OnDisabled() => StorageProblems.Reported -= Add;

    protected override void OnCreate()
    {
        foreach (var message in StorageProblems.Messages) AddLine(message);
        Refresh();
    }

    public void Hide()
    {
        _lines.Clear();
        Refresh();
    }

    private void Add(string message)
    {
        AddLine(message);
        Refresh();
    }

    private void AddLine(string message)
    {
        var line = ShortText(message);
        if (!_lines.Contains(line)) _lines.Add(line);
    }

    private void Refresh()
    {
        if (_label) _label!.Text = string.Join("\n", _lines.Take(MaxLines)) + (_lines.Count > MaxLines ? $"\n(and {_lines.Count - MaxLines} more, see hackline.log)" : "");
        if (_panel) _panel!.Entity.SetActive(_lines.Count > 0);
    }

    /// <summary>The short line for a storage message: which file, and what became of it.</summary>
    public static string ShortText(string message)
    {
        var kept = After(message, " kept as ");
        if (kept != null) return $"A damaged save file was set aside as {Path.GetFileName(kept)}; the game started it afresh.";
        var file = FileNamed(message);
        if (message.Contains("could not be read", StringComparison.Ordinal))
            return $"{file} could not be read; it is left as it is, and this session is not saved to it.";
        if (message.Contains("could not be written", StringComparison.Ordinal))
            return $"The game could not save to {file}.";
        if (message.Contains("damaged", StringComparison.Ordinal))
            return $"{file} was damaged and could not be moved aside; the game started it afresh.";
        return "A save file had a problem; see hackline.log.";
    }

    private static string? After(string message, string marker)
    {
        var at = message.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return null;
        var rest = message[(at + marker.Length)..];
        var end = rest.IndexOfAny([' ', ';', ')']);
        return (end < 0 ? rest : rest[..end]).TrimEnd(',', '.');
    }

    // The first path in the message, as its file name.
    private static string FileNamed(string message)
    {
        foreach (var word in message.Split(' '))
        {
            var w = word.TrimEnd(':', ',', ';', '.');
            if (Path.IsPathRooted(w)) return Path.GetFileName(w);
        }
        return "A save file";
    }
}
