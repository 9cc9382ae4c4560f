using Hackline.Platform.Tweens;

namespace Hackline.Platform.UI;

/// <summary>A popup or page that opens by growing from nothing and shuts by shrinking back,
/// on real time so that it also animates while the game is paused. Shut, it sits at scale 0:
/// not drawn and not pressable.</summary>
public sealed class Panel : WidgetPart
{
    private Tween? _tween;

    /// <summary>Seconds an opening or shutting takes.</summary>
    public float Duration { get; set; } = 0.1f;
    /// <summary>Whether the panel is open when it is created.</summary>
    public bool StartsOpen { get; set; }
    /// <summary>Open, or opening.</summary>
    public bool IsOpen { get; private set; }
    public bool IsAnimating => _tween is { IsActive: true };

    public event Action? OnOpenStarted;
    public event Action? OnOpened;
    public event Action? OnCloseStarted;
    public event Action? OnClosed;

    public void Open() => Animate(true);
    public void Close() => Animate(false);
    public void Toggle() => Animate(!IsOpen);

    /// <summary>Opens or shuts at once, without animation or events.</summary>
    public void SetOpenImmediately(bool open)
    {
        _tween?.Kill();
        _tween = null;
        IsOpen = open;
        Transform.LocalScale = open ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (_tween is null) SetOpenImmediately(StartsOpen);
    }

    private void Animate(bool open)
    {
        if (open == IsOpen) return;
        IsOpen = open;
        _tween?.Kill();
        _tween = open
            ? Transform.TweenScale(1f, Duration).SetRealTime().OnStart(() => OnOpenStarted?.Invoke()).OnComplete(() => OnOpened?.Invoke())
            : Transform.TweenScale(0f, Duration).SetRealTime().OnStart(() => OnCloseStarted?.Invoke()).OnComplete(() => OnClosed?.Invoke());
    }
}
