/*
 * Creates the pause window's widgets under a given canvas and passes them to a UIController. Build
 * makes a fade layer, then a dialog with its caption and buttons, and keeps the references in
 * private fields. WireInto copies those fields into the controller, so it belongs after Build;
 * until then they are null. No press handler is attached here.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The pause panel: dims play and grows in from nothing, with the music and sound
/// switches, resume, restart and the way back to the menu.</summary>
internal sealed class PausePanelBuilder
{
    private Entity _fade = null!;
    private Entity _panel = null!;
    private Button _music = null!;
    private Label _musicText = null!;
    private Button _sound = null!;
    private Label _soundText = null!;
    private Button _resume = null!;
    private Button _restart = null!;
    private Button _menu = null!;

    public static PausePanelBuilder Build(Transform canvas)
    {
        var b = new PausePanelBuilder();
        b._fade = HudLook.Fade(canvas, "Pause Fade", 0.6f).Entity;
        var panel = HudLook.Dialog(canvas, "Pause Panel", new Vector2(760f, 1040f));
        // At zero scale the dialog and its children draw with no size, so opening the panel means
        // raising the scale; activating the entity alone would show nothing.
        panel.Transform.LocalScale = Vector3.Zero;
        HudLook.Caption(panel.Transform, "Pause", new Vector2(0f, 410f), 72f);
        b._music = WidgetFactory.Button(panel.Transform, "Music Button", "", new Vector2(520f, 120f), HudLook.Green, new Vector2(0f, 250f));
        // The button gets an empty caption and a separate label, so its text can change later
        // through its own reference. It starts with the "on" text; no stored setting is read here.
        b._musicText = WidgetFactory.FillLabel(b._music.Transform, UIController.MusicOnText, 46f, Color.White);
        b._sound = WidgetFactory.Button(panel.Transform, "Sound Button", "", new Vector2(520f, 120f), HudLook.Green, new Vector2(0f, 100f));
        b._soundText = WidgetFactory.FillLabel(b._sound.Transform, UIController.SoundOnText, 46f, Color.White);
        b._resume = WidgetFactory.Button(panel.Transform, "Resume Button", "Resume", new Vector2(520f, 130f), HudLook.Orange, new Vector2(0f, -70f));
        b._restart = WidgetFactory.Button(panel.Transform, "Restart Button", "Restart", new Vector2(520f, 120f), HudLook.Orange, new Vector2(0f, -230f));
        b._menu = WidgetFactory.Button(panel.Transform, "Menu Button", "Menu", new Vector2(520f, 120f), HudLook.Orange, new Vector2(0f, -380f));
        b._panel = panel.Entity;
        return b;
    }

    /// <summary>
    /// A widget added to Build stays unknown to the controller until it is assigned here too.
    /// </summary>
    public void WireInto(UIController hud)
    {
        hud._hidePauseButton = _resume;
        hud._exitMainMenuButton = _menu;
        hud._restartPauseButton = _restart;
        hud._panel = _panel;
        hud._fade = _fade;
        hud._musicButton = _music;
        hud._musicText = _musicText;
        hud._soundButton = _sound;
        hud._soundButtonText = _soundText;
    }
}
