/*
 * Flies a fixed set of coin widgets from the player's screen position to the coin counter after a
 * win. Create builds the coins once, hidden, and later wins reuse them. OnGameOver only records
 * the start point and sets the age to zero; OnFrame then moves the coins until the age passes the
 * flight time. Unscaled time drives the age, so a stopped game clock does not hold the coins.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;

namespace Hackline.Game.Cues;

/// <summary>On a win, a handful of coins fly from the character to the coin box, over the result
/// window, in real time (play is frozen by then).</summary>
public class CoinBurst : Component
{
    public const int Coins = 8;
    public const float Seconds = 0.9f;
    /// <summary>Over the result window.</summary>
    public const int SortOrder = Session.GoalHud.ResultSortOrder + 5;
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);

    public List<Widget> CoinWidgets = new();
    private LevelLoader? _loader;
    /// <summary>
    /// Seconds since the win; negative means no burst is running.
    /// </summary>
    private float _age = -1f;
    private Vector2 _from;

    public static CoinBurst Create(Engine engine)
    {
        var canvas = WidgetFactory.Canvas(engine, "Coin Burst Canvas", SortOrder);
        var burst = canvas.Entity.AddComponent<CoinBurst>();
        for (var i = 0; i < Coins; i++)
        {
            var coin = WidgetFactory.Rect(canvas.Transform, "Coin", new Vector2(56f), Vector2.Zero, Vector2.Zero);
            coin.Pivot = new Vector2(0.5f);
            var face = WidgetFactory.Image(coin.Transform, "Face", new Vector2(56f), Gold, default, null, ImageShape.Ellipse);
            face.RaycastTarget = false;
            coin.Entity.SetActive(false);
            burst.CoinWidgets.Add(coin);
        }
        return burst;
    }

    protected override void OnFrame()
    {
        // The loader may not exist when the canvas is made, so each frame tries until one is
        // found; keeping it prevents a second subscription.
        if (_loader == null && LevelLoader.Instance is { } loader && loader)
        {
            _loader = loader;
            loader.OnGameOver += OnGameOver;
        }
        if (_age < 0f) return;
        var target = Target();
        // The last coin (i = 7) lands at t = 1.56 / 1.6 = 0.975, just before the burst ends; a
        // ninth would need 1.025 and vanish in flight.
        var t = _age / Seconds;
        for (var i = 0; i < CoinWidgets.Count; i++)
        {
            // Each coin leaves a little after the one before and swings out to its own side first.
            var local = System.Math.Clamp(t * 1.6f - i * 0.08f, 0f, 1f);
            var side = (i % 2 == 0 ? 1f : -1f) * (40f + 12f * i);
            // The sine is zero at both ends, so the swing never shifts the start or the landing
            // point.
            var arc = new Vector2(side, 60f) * MathF.Sin(local * MathF.PI);
            var at = Vector2.Lerp(_from, target, local * local) + arc;
            var coin = CoinWidgets[i];
            coin.Transform.Position = new Vector3(at, 0f);
            coin.Entity.SetActive(t < 1f && local < 1f);
        }
        _age += Engine.Time.UnscaledDeltaTime;
        // Tested with the t just drawn, so the pass that ends the burst has already hidden every
        // coin.
        if (t >= 1f) _age = -1f;
    }

    protected override void OnDestroyed()
    {
        if (_loader != null) _loader.OnGameOver -= OnGameOver;
    }

    private void OnGameOver(FinishGameStatus status)
    {
        if (status != FinishGameStatus.Win) return;
        _age = 0f;
        _from = Engine.ScreenSize * 0.5f;
        if (Player.Instance is { } p && p && Camera.Main(Engine) is { } camera)
        {
            var s = camera.WorldToScreenPoint(p.Transform.Position);
            // A point behind the camera projects wrongly, so the screen centre stays as the start.
            if (s.Z > 0f) _from = new Vector2(s.X, s.Y);
        }
    }

    // The coin box's counter, else the top right corner.
    private Vector2 Target()
    {
        if (UIController.Instance is { } ui && ui && ui._coinsCount is { } label && label && label.GetComponent<Widget>() is { } w)
        {
            var r = w.ScreenRect;
            return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        }
        return new Vector2(Engine.ScreenSize.X * 0.85f, Engine.ScreenSize.Y * 0.9f);
    }
}
