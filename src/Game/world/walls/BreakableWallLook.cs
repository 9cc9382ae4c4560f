using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;

/// <summary>Inner walls share one template whether or not they can be blown up; the palette marks the
/// breakable ones <c>destructible</c>. On creation this gives those their cracked look and leaves the
/// pieces of the others out of the physics.</summary>
public sealed class BreakableWallLook : Component
{
    public Material? breakableMaterial;
    public List<ShapeRenderer> pieces = new();

    protected override void OnCreate()
    {
        var breakable = GetComponent<BaseData>() is { destructible: true };
        foreach (var piece in pieces)
        {
            if (!piece) continue;
            if (breakable && breakableMaterial != null) piece.Material = breakableMaterial;
            if (!breakable && piece.GetComponent<Body>() is { } body) body.Enabled = false;
        }
    }
}
