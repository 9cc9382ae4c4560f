using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Tweens;

/// <summary>Move, rotate, scale and jump tweens of a transform. Each tween targets the transform,
/// so <see cref="KillTweens"/> stops them together, and dies with the transform's entity.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Vector3Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        Start(t, new Vector3Tween(t, () => t.Position, v => t.Position = v, end, duration));

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Vector3Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Start(t, new Vector3Tween(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration));

    // Single-axis moves write one component and read the others live, so per-axis tweens compose.
    public static FloatTween TweenMoveX(this Transform t, float end, float duration) =>
        Start(t, new FloatTween(t, () => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, end, duration));

    public static FloatTween TweenMoveY(this Transform t, float end, float duration) =>
        Start(t, new FloatTween(t, () => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, end, duration));

    public static FloatTween TweenMoveZ(this Transform t, float end, float duration) =>
        Start(t, new FloatTween(t, () => t.Position.Z, v => { var p = t.Position; p.Z = v; t.Position = p; }, end, duration));

    public static FloatTween TweenLocalMoveX(this Transform t, float end, float duration) =>
        Start(t, new FloatTween(t, () => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, end, duration));

    public static FloatTween TweenLocalMoveY(this Transform t, float end, float duration) =>
        Start(t, new FloatTween(t, () => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, end, duration));

    public static FloatTween TweenLocalMoveZ(this Transform t, float end, float duration) =>
        Start(t, new FloatTween(t, () => t.LocalPosition.Z, v => { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; }, end, duration));

    /// <summary>Turns the world rotation to the Euler angles <paramref name="end"/> (degrees).</summary>
    public static RotationTween TweenRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Shortest) =>
        Start(t, new RotationTween(t, end, duration, mode, local: false));

    /// <summary>Turns the local rotation to the Euler angles <paramref name="end"/> (degrees).</summary>
    public static RotationTween TweenLocalRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Shortest) =>
        Start(t, new RotationTween(t, end, duration, mode, local: true));

    /// <summary>Scales the local scale to (s, s, s).</summary>
    public static Vector3Tween TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end), duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Vector3Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Start(t, new Vector3Tween(t, () => t.LocalScale, v => t.LocalScale = v, end, duration));

    public static FloatTween TweenScaleX(this Transform t, float end, float duration) =>
        Start(t, new FloatTween(t, () => t.LocalScale.X, v => { var s = t.LocalScale; s.X = v; t.LocalScale = s; }, end, duration));

    public static FloatTween TweenScaleY(this Transform t, float end, float duration) =>
        Start(t, new FloatTween(t, () => t.LocalScale.Y, v => { var s = t.LocalScale; s.Y = v; t.LocalScale = s; }, end, duration));

    public static FloatTween TweenScaleZ(this Transform t, float end, float duration) =>
        Start(t, new FloatTween(t, () => t.LocalScale.Z, v => { var s = t.LocalScale; s.Z = v; t.LocalScale = s; }, end, duration));

    /// <summary>Jumps the world position to <paramref name="end"/>: <paramref name="jumps"/> jumps
    /// (at least 1) peaking <paramref name="height"/> above the drifting base line.</summary>
    public static JumpTween TweenJump(this Transform t, Vector3 end, float height, int jumps, float duration) =>
        Start(t, new JumpTween(t, end, height, jumps, duration, local: false));

    /// <summary>The local-position form of <see cref="TweenJump"/>.</summary>
    public static JumpTween TweenLocalJump(this Transform t, Vector3 end, float height, int jumps, float duration) =>
        Start(t, new JumpTween(t, end, height, jumps, duration, local: true));

    /// <summary>Kills every tween targeting this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => t.Entity.Engine.Tweens.Kill(t, complete);

    private static T Start<T>(Transform t, T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        return t.Entity.Engine.Tweens.Add(tween);
    }
}
