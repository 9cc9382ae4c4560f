namespace Hackline.Platform.Tweens;

/// <summary>The clock a tween or delayed call runs on.</summary>
public enum TimeKind
{
    /// <summary>Scaled time: frozen while the time scale is 0.</summary>
    Game,
    /// <summary>Unscaled time: runs on while the game is paused.</summary>
    Real,
}
