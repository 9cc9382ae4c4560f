using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;

/// <summary>Inner walls share one template whether or not they can be blown up; the palette marks the
/// breakable ones <c>destructible</c>. On creation this gives those their cracked look (their four
/// pieces drawn a little apart, the dark rubble showing in the cracks) and draws the others as one
/// whole block, with their pieces hidden and out of the physics, so their tops show no seams.</summary>
public sealed class BreakableWallLook : Component
{
    public Material? breakableMaterial;
    public List<ShapeRenderer> pieces = new();
    /// <summary>The one block a wall that cannot break is drawn as.</summary>
    public ShapeRenderer? whole;
    /// <summary>How much of its quarter a breakable piece fills; the rest is the crack.</summary>
    public const float CrackedFill = 0.9f;

    protected override void OnCreate()
    {
        var breakable = GetComponent<BaseData>() is { destructible: true };
        foreach (var piece in pieces)
        {
            if (!piece) continue;
            if (breakable && breakableMaterial != null) piece.Material = breakableMaterial;
            if (breakable) piece.Size = new System.Numerics.Vector3(piece.Size.X * CrackedFill, piece.Size.Y, piece.Size.Z * CrackedFill);
            if (whole != null) piece.Enabled = breakable;
            if (!breakable && piece.GetComponent<Body>() is { } body) body.Enabled = false;
        }
        if (whole != null && whole) whole.Enabled = !breakable;
    }
}
