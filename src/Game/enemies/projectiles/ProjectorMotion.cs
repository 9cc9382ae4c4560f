using System.Numerics;
using Hackline.Platform.Core;

/// <summary>Keeps its entity above <see cref="Target"/> at its own height; hides it once the target is gone.</summary>
public class ProjectorMotion : Component
{
    public Transform? Target;

    protected override void OnFrame()
    {
        if (Target is null || !Target.Entity || !Target.Entity.IsAlive)
        {
            Entity.SetActive(false);
            return;
        }
        var p = Target.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }
}
