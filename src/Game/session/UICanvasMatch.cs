using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.UI;

/// <summary>On the root of a screen layout: leans the layout's width-or-height match by the
/// screen's shape, so narrow phones keep their width and wider screens their height.</summary>
public sealed class UICanvasMatch : Component
{
    public Vector2 DefaultResolution = new(720f, 1280f);
    public float targetAspect;
    public float initialMatch;
    public Canvas? scaler;
    public List<Entity> screens = new();

    protected override void OnCreate()
    {
        DefaultResolution = Engine.ScreenSize;
        targetAspect = DefaultResolution.Y > 0f ? DefaultResolution.X / DefaultResolution.Y : 1f;
        scaler ??= GetComponent<Canvas>();
        if (scaler == null) return;
        initialMatch = scaler.Match;
        scaler.Match = GetMatch();
    }

    public float GetMatch() => MatchFor(targetAspect);

    /// <summary>The match of a screen of width / height <paramref name="aspect"/>.</summary>
    public static float MatchFor(float aspect)
    {
        var x = 1f - aspect;
        return (x > 0.5f ? 1f - x : x) + (5 - (int)(x / 0.1f)) * -0.02f;
    }
}
