using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Navigation;

/// <summary>A box footprint that blocks walking. While enabled, a carving obstacle cuts the cells
/// whose centres it covers out of the walkable grid, so paths route around it; switching it off
/// gives them back at once. A non-carving obstacle is only stepped around by moving agents.
/// Moves and size changes are picked up once per frame.</summary>
public sealed class NavObstacle : Component
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center;
    /// <summary>Full size along the local axes, before the entity's scale (height is ignored).</summary>
    public Vector3 Size = Vector3.One;
    /// <summary>Cut the footprint out of the walkable grid (otherwise agents only step round it).</summary>
    public bool Carve = true;

    internal List<int> CarvedCells = new();
    internal bool Registered;
    internal long SeenVersion = -1;
    internal Vector3 SeenCenter, SeenSize;
    internal bool SeenCarve;
    // Step-around grid bookkeeping (non-carving obstacles only).
    internal bool InGrid;
    internal int GridMinX, GridMinZ, GridMaxX, GridMaxZ, GridMark;
    internal long RegisterSerial;

    /// <summary>Footprint on the ground: world centre, the local X and Z axes on the ground
    /// plane and the half extents along them.</summary>
    internal void Footprint(out Vector2 center, out Vector2 axisX, out Vector2 axisZ, out Vector2 half)
    {
        var t = Transform;
        var c = t.TransformPoint(Center);
        var rot = t.Rotation;
        var ax = Vector3.Transform(Vector3.UnitX, rot);
        var az = Vector3.Transform(Vector3.UnitZ, rot);
        center = new Vector2(c.X, c.Z);
        axisX = Flat(ax);
        axisZ = Flat(az);
        var scale = Vector3.Abs(t.LossyScale);
        half = new Vector2(MathF.Abs(Size.X) * scale.X, MathF.Abs(Size.Z) * scale.Z) * 0.5f;
    }

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        var len = f.Length();
        return len > 1e-5f ? f / len : Vector2.Zero;
    }

    protected internal override void OnCreate()
    {
        // A copy of a live obstacle must not think it carved the original's cells; its list is its
        // own already (copies never share lists), so emptying it is enough.
        CarvedCells.Clear();
        Registered = false;
        SeenVersion = -1;
        InGrid = false;
    }

    protected internal override void OnEnabled() => Engine.Navigation.RegisterObstacle(this);
    protected internal override void OnDisabled() => Engine.Navigation.UnregisterObstacle(this);
}
