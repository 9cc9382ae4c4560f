using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Game.Cues;

/// <summary>Turns a part about its up axis and lets it bob, so a pickup or a rotor reads as
/// live from above. Both follow the game clock: they stop with the game when it pauses.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 90f;
    /// <summary>How far the part rises and sinks; 0 keeps it at rest height.</summary>
    public float BobHeight;
    public float BobsPerSecond = 0.8f;
    /// <summary>A robot whose switching off stops the part where it stands (a drone's rotors).</summary>
    public BaseEnemyAI? StopsWith;

    private Vector3 _rest;
    private Quaternion _restRotation;

    protected override void OnCreate()
    {
        _rest = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    protected override void OnFrame()
    {
        if (StopsWith is { } robot && robot && !robot.IsAlive) return;
        var t = Time.Time;
        var angle = t * DegreesPerSecond * (MathF.PI / 180f);
        Transform.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        if (BobHeight != 0f)
            Transform.LocalPosition = _rest + new Vector3(0f, BobHeight * MathF.Sin(t * BobsPerSecond * MathF.Tau), 0f);
    }
}
