using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;

namespace Hackline.Game.Tutorial;

/// <summary>Keeps a hint panel on the half of the screen the character is not on, so the hint never
/// hides the one it talks to: low above the joystick while the character is high, under the goal
/// display while it is low. One hint shows at a time: a hint that comes up takes the place of the
/// one before, which would otherwise lie under it.</summary>
public sealed class HintPlacement : Component
{
    public static readonly Vector2 LowAnchor = new(0.5f, 0f);
    // Clear of the joystick and of the HACK and TNT buttons beside it.
    public static readonly Vector2 LowPosition = new(0f, 660f);
    public static readonly Vector2 HighAnchor = new(0.5f, 1f);
    public static readonly Vector2 HighPosition = new(0f, -300f);

    private Widget? _widget;
    private bool? _high;

    protected override void OnEnabled()
    {
        _widget ??= GetComponent<Widget>();
        _high = null;
        HideOtherHints();
        Place();
    }

    protected override void OnAfterFrame() => Place();

    private void HideOtherHints()
    {
        if (Transform.Parent is not { } canvas) return;
        foreach (var sibling in canvas.Children)
            if (!ReferenceEquals(sibling, Transform) && sibling.Entity.ActiveSelf && sibling.Entity.GetComponent<HintPlacement>() != null)
                sibling.Entity.SetActive(false);
    }

    private void Place()
    {
        if (_widget == null || Player.Instance is not { } player || !player || Camera.Main(Engine) is not { } camera) return;
        var feet = camera.WorldToScreenPoint(player.Transform.Position);
        var high = feet.Y < Engine.ScreenSize.Y * 0.5f;
        if (high == _high) return;
        _high = high;
        var anchor = high ? HighAnchor : LowAnchor;
        _widget.SetAnchors(anchor, anchor);
        _widget.Pivot = anchor;
        _widget.AnchoredPosition = high ? HighPosition : LowPosition;
    }
}
