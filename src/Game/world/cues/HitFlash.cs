using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Cues;

/// <summary>A red flash over the view the moment the character is hit for good (shot, punched,
/// burnt, dropped or caught), fading out in real time while the defeat plays out.</summary>
public class HitFlash : Component
{
    public const float Seconds = 0.6f;
    public static readonly Color Red = new(1f, 0.1f, 0.08f, 0.5f);

    public Image? Overlay;
    private bool _wasAlive;
    private float _age = -1f;

    public static HitFlash Create(Transform canvas)
    {
        var fill = WidgetFactory.Fill(canvas, "Hit Flash");
        var image = fill.Entity.AddComponent<Image>(i => { i.Color = Red; i.RaycastTarget = false; });
        fill.Entity.SetActive(false);
        return canvas.Entity.AddComponent<HitFlash>(h => h.Overlay = image);
    }

    protected override void OnFrame()
    {
        if (Overlay == null || !Overlay) return;
        var alive = Player.Instance is { } p && p && p.isAlive;
        if (_wasAlive && !alive) _age = 0f;
        _wasAlive = alive;
        if (_age < 0f) return;
        var t = _age / Seconds;
        if (t >= 1f)
        {
            Overlay.Entity.SetActive(false);
            _age = -1f;
            return;
        }
        if (!Overlay.Entity.ActiveSelf) Overlay.Entity.SetActive(true);
        Overlay.Color = new Color(Red.R, Red.G, Red.B, Red.A * (1f - t));
        _age += Engine.Time.UnscaledDeltaTime;
    }
}
