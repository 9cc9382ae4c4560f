using System.Collections;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Routines;

/// <summary>Timed move, turn and scale routines that advance once per physics step. The expected
/// duration of the routine started last is kept for callers that wait on it; with several routines
/// running it belongs to whichever wrote last.</summary>
public static class MotionRoutines
{

    private const float Dt = FrameTime.FixedDeltaTime;

    // Kept per engine: routines of two engines never see each other's durations.
    private static readonly EngineLocal<Duration> Durations = new(static _ => new Duration());

    public static float LastRoutineExecutionTimeDuration => Durations.Value?.Time ?? -1f;
    public static bool LastRoutineExecutionTimeDurationWasCalculated => Durations.Value?.Calculated ?? false;

    public static void SetTime(float t)
    {
        if (Durations.Value is not { } duration) return;
        duration.Time = t;
        duration.Calculated = t != -1f;
    }

    public static void ResetTime() => SetTime(-1f);

    /// <summary>Adds modifier × speed to the local scale every step while the elapsed time is below <paramref name="duration"/>.</summary>
    public static IEnumerator Scale(Transform objectTransform, Vector3 modifier, float speed, float duration)
    {
        SetTime(duration);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Dt;
            objectTransform.LocalScale += modifier * speed;
            yield return Wait.PhysicsStep;
        }
        ResetTime();
    }

    /// <summary>Moves to a world point at <paramref name="speed"/> units per second and ends exactly there.</summary>
    public static IEnumerator MoveTo(Transform objectTransform, Vector3 to, float speed)
    {
        var from = objectTransform.Position;
        var distance = Vector3.Distance(from, to);
        var step = speed / distance * Dt;
        var progress = 0f;
        SetTime(distance / speed);
        while (progress < 1f)
        {
            progress += step;
            objectTransform.Position = MathEx.Lerp(from, to, progress);
            yield return Wait.PhysicsStep;
        }
        objectTransform.Position = to;
        ResetTime();
    }

    /// <summary>Turns to face a world point by at most <paramref name="speed"/> degrees per step.</summary>
    public static IEnumerator RotateTo(Transform objectTransform, Vector3 to, float speed)
    {
        var goal = Angles.LookRotation(to - objectTransform.Position);
        SetTime(Angles.Angle(objectTransform.Rotation, goal) / speed * Dt);
        while (Angles.Angle(objectTransform.Rotation, goal) > 1f)
        {
            objectTransform.Rotation = Angles.RotateTowards(objectTransform.Rotation, goal, speed);
            yield return Wait.PhysicsStep;
        }
        objectTransform.Rotation = goal;
        ResetTime();
    }

    /// <summary>Turns about a world axis by <paramref name="speed"/> degrees every step for <paramref name="duration"/> seconds.</summary>
    public static IEnumerator Rotate(Transform objectTransform, Vector3 axis, float speed, float duration)
    {
        SetTime(duration);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Dt;
            objectTransform.RotateAround(axis, speed, world: true);
            yield return Wait.PhysicsStep;
        }
        ResetTime();
    }

    private sealed class Duration
    {
        public float Time = -1f;
        public bool Calculated;
    }
}
