using Hackline.Platform.Core;

namespace Hackline.Platform.Tweens;

/// <summary>Runs tweens and delayed calls once per frame, after the every-frame callbacks.</summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;

    internal TweenRunner(Engine engine) { _engine = engine; }

    internal void Tick() { }

    /// <summary>Drops tweens whose targets are gone (after a scene change).</summary>
    internal void RemoveDead() { }
}
