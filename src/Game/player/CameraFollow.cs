using System.Numerics;
using Hackline.Platform.Core;

/// <summary>Keeps the camera over its target: every frame it jumps to the target's X and Z (plus an
/// offset), keeping its own height and rotation.</summary>
public class CameraFollow : Component
{
    public float CameraDefaultHeight;
    public float CameraHackHeight;
    public Vector3 offset;
    public Transform? target;
    public float startZ;
    public float startX;
    public bool isTargetSetup;

    public void SetTarget(Transform? newTarget)
    {
        target = newTarget;
        startZ = Transform.Position.Z;
        startX = Transform.Position.X;
        isTargetSetup = true;
    }

    protected override void OnFrame()
    {
        if (!isTargetSetup || target == null || !target.Entity) return;
        var p = target.Position + offset;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }
}
