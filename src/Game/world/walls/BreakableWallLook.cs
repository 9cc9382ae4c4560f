using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;

/// <summary>Inner walls share one template whether or not they can be blown up; the palette marks the
/// breakable ones <c>destructible</c>. On creation this gives those a rubble slab and four pieces over
/// it, drawn a little apart in the cracked look with the dark rubble showing in the cracks, for the
/// blast to push; the others are drawn as one whole block. Plain walls, most of a level's inner
/// walls, never break, so they are built without rubble or pieces at all.</summary>
public sealed class BreakableWallLook : Component
{
    public Material? pieceMaterial;
    public Material? breakableMaterial;
    public Material? rubbleMaterial;
    /// <summary>The pieces of a breakable wall, made on creation (a copy of a live wall brings its own).</summary>
    public List<ShapeRenderer> pieces = new();
    /// <summary>The one block a wall that cannot break is drawn as.</summary>
    public ShapeRenderer? whole;
    /// <summary>How much of its quarter a breakable piece fills; the rest is the crack.</summary>
    public const float CrackedFill = 0.9f;
    /// <summary>Mass of a piece: heavy enough that the blast scatters it over a cell or two.</summary>
    private const float PieceMass = 15f;
    private const float WallHeight = Hackline.Game.Content.WallTemplates.WallHeight;
    private static readonly Vector2[] Quarters = [new(-0.25f, -0.25f), new(0.25f, -0.25f), new(-0.25f, 0.25f), new(0.25f, 0.25f)];

    protected override void OnCreate()
    {
        var breakable = GetComponent<BaseData>() is { destructible: true };
        var hasWhole = whole != null && whole;
        if (hasWhole) whole!.Enabled = !breakable;
        // Without a whole block even a plain wall is drawn as its pieces, uncracked and out of physics.
        if (pieces.Count == 0 && (breakable || !hasWhole)) MakeBreakingParts(breakable);
    }

    private void MakeBreakingParts(bool breakable)
    {
        var material = breakable && breakableMaterial != null ? breakableMaterial : pieceMaterial;
        var fill = breakable ? CrackedFill : 1f;
        var breaker = GetComponent<DestroyInnerWall>();
        if (breakable)
        {
            // What settles when the wall breaks; the pieces stand over it.
            var rubble = Part("Rubble", Vector3.Zero);
            rubble.AddComponent<ShapeRenderer>(s =>
            {
                s.Shape = ShapeKind.Box;
                s.Size = new Vector3(0.9f, 0.3f, 0.9f);
                s.Material = rubbleMaterial;
                s.Offset = new Vector3(0f, 0.15f, 0f);
            });
            breaker?._stateObjects.Add(rubble.Transform);
        }
        foreach (var q in Quarters)
        {
            var piece = Part("Piece", new Vector3(q.X, WallHeight / 2f, q.Y));
            pieces.Add(piece.AddComponent<ShapeRenderer>(s =>
            {
                s.Shape = ShapeKind.Box;
                s.Size = new Vector3(0.5f * fill, WallHeight, 0.5f * fill);
                s.Material = material;
            }));
            var body = piece.AddComponent<Body>(b => { b.UseGravity = false; b.Mass = PieceMass; b.LinearDamping = 0.5f; b.Enabled = breakable; });
            if (breakable) breaker?._objectsToForce.Add(body);
        }
    }

    private Entity Part(string name, Vector3 localPosition)
    {
        var part = Engine.CreateEntity(name, Transform);
        part.Layer = Entity.Layer;
        part.Transform.LocalPosition = localPosition;
        return part;
    }
}
