namespace Hackline.Platform.Tweens;

/// <summary>How a looping tween repeats.</summary>
public enum LoopKind
{
    /// <summary>Every loop runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Each loop continues from where the previous one ended, adding the change again.</summary>
    Incremental,
    /// <summary>Odd loops run forward, even loops replay the eased curve backwards.</summary>
    BackAndForth,
}
