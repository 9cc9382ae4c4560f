using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Game.Tutorial;

/// <summary>Keeps a hint's arrow over the map object it points at, which may walk.</summary>
public sealed class HintArrow : Component
{
    public const float Height = 1.4f;
    public Transform? target;

    protected override void OnAfterFrame()
    {
        if (target == null || !target.Entity) return;
        var p = target.Position;
        Transform.Position = new Vector3(p.X, Height, p.Z);
    }
}
