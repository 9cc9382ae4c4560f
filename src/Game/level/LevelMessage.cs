using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

/// <summary>A short message across the top of the screen, for problems the player should see (a
/// level that could not be loaded). The game keeps running behind it.</summary>
public sealed class LevelMessage : Component
{
    public const string EntityName = "Level message";

    private Label? _label;

    public string Text => _label?.Text ?? "";

    /// <summary>Shows <paramref name="text"/> in the scene's message, making the message on first use.</summary>
    public static LevelMessage Show(Engine engine, string text)
    {
        var message = engine.FindComponent<LevelMessage>() ?? Create(engine);
        message.SetText(text);
        return message;
    }

    private static LevelMessage Create(Engine engine)
    {
        var canvas = WidgetFactory.Canvas(engine, EntityName, sortOrder: 100);
        var panel = WidgetFactory.Image(canvas.Transform, "Backdrop", new Vector2(1000f, 220f), new Color(0f, 0f, 0f, 0.7f),
            new Vector2(0f, -140f), new Vector2(0.5f, 1f));
        var label = WidgetFactory.Label(panel.Transform, "Text", "", new Vector2(960f, 200f), 44f, new Color(1f, 0.85f, 0.3f));
        label.Wrap = true;
        var message = canvas.Entity.AddComponent<LevelMessage>();
        message._label = label;
        return message;
    }

    public void SetText(string text)
    {
        if (_label != null) _label.Text = text;
    }
}
