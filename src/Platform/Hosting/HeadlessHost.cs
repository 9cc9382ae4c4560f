using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Input;

namespace Hackline.Platform.Hosting;

/// <summary>Runs the real frame loop without a window: a fake clock that advances exactly one
/// frame time per step, and scripted input applied at the start of each frame.</summary>
public sealed class HeadlessHost
{
    private readonly FakeClock _clock = new();

    public HeadlessHost(float frameTime = 1f / 60f, int seed = 12345)
    {
        FrameTime = frameTime;
        Engine = new Engine(_clock, seed);
    }

    public Engine Engine { get; }
    public FakeClock Clock => _clock;
    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; set; }
    /// <summary>The input the next frames see; edit it between steps.</summary>
    public InputSnapshot Input { get; } = new();

    /// <summary>Runs n frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepOnce();
    }

    /// <summary>Runs frames until at least t real seconds have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(System.Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false when it did not within maxFrames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepOnce();
        }
        return condition();
    }

    private void StepOnce()
    {
        _clock.Advance(FrameTime);
        Engine.Input.BeginFrame(Input);
        Input.PointerPressedEvent = false;
        Input.PointerReleasedEvent = false;
        Input.KeysPressedEvent.Clear();
        Input.TypedText = "";
        Engine.RunFrame(FrameTime);
    }

    // Scripted input helpers: screen pixels, origin bottom left.
    public void PointerDown(Vector2 at) { Input.PointerPosition = at; Input.PointerHeld = true; }
    public void PointerMove(Vector2 to) => Input.PointerPosition = to;
    public void PointerUp() => Input.PointerHeld = false;

    /// <summary>A press and release within one frame at a point.</summary>
    public void Click(Vector2 at)
    {
        Input.PointerPosition = at;
        Input.PointerPressedEvent = true;
        Input.PointerReleasedEvent = true;
        StepOnce();
    }

    public void HoldKey(Key k) => Input.KeysHeld.Add(k);
    public void ReleaseKey(Key k) => Input.KeysHeld.Remove(k);
}
