using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;

/// <summary>Keeps a widget over the character: just above its head as the main camera shows it.</summary>
public sealed class HackingBarFollower : Component
{
    /// <summary>How far above the character's feet the bar stands, in world units.</summary>
    public static readonly Vector3 HeadOffset = new(0f, 1.4f, 0f);
    /// <summary>Seen from above the head is close to the feet, so the bar is lifted on screen too, in layout units.</summary>
    public const float ScreenLift = 60f;

    public Transform? Target;

    protected override void OnFirstFrame() => Target = Engine.FindComponent<Player>()?.Transform;

    protected override void OnFrame()
    {
        if (Target == null || !Target.Entity) Target = Player.Instance is { } p && p ? p.Transform : null;
        if (Target == null || Camera.Main(Engine) is not { } camera) return;
        var screen = camera.WorldToScreenPoint(Target.Position + HeadOffset);
        var scale = GetComponent<Widget>()?.Canvas?.ScaleFactor ?? 1f;
        Transform.Position = new Vector3(screen.X, screen.Y + ScreenLift * scale, 0f);
    }
}
