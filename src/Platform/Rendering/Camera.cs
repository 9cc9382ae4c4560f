using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;

namespace Hackline.Platform.Rendering;

/// <summary>A perspective camera looking along its entity's forward axis. Projection helpers use
/// screen pixels with the origin at the bottom left, y up.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 500f;
    public Color Background = new(0.06f, 0.07f, 0.09f);
    public bool IsMain = true;
    /// <summary>Orthographic cameras show <see cref="OrthographicSize"/> world units above and
    /// below the centre of the view, whatever the distance.</summary>
    public bool Orthographic;
    public float OrthographicSize = 5f;

    public float Aspect => Engine.ScreenSize.Y <= 0 ? 1f : Engine.ScreenSize.X / Engine.ScreenSize.Y;

    /// <summary>The world ray through a screen point.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var size = Engine.ScreenSize;
        var ndcX = screen.X / size.X * 2f - 1f;
        var ndcY = screen.Y / size.Y * 2f - 1f;
        if (Orthographic)
        {
            var offset = new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, 0f);
            return (Transform.Position + Transform.TransformDirection(offset), Transform.Forward);
        }
        var tan = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        var dir = MathEx.Normalized(Transform.TransformDirection(local));
        return (Transform.Position, dir);
    }

    /// <summary>Screen position (pixels, bottom-left origin) and depth along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var size = Engine.ScreenSize;
        if (Orthographic)
        {
            var ox = local.X / (OrthographicSize * Aspect);
            var oy = local.Y / OrthographicSize;
            return new Vector3((ox + 1f) * 0.5f * size.X, (oy + 1f) * 0.5f * size.Y, local.Z);
        }
        if (local.Z <= 1e-6f) return new Vector3(-1, -1, local.Z);
        var tan = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var ndcX = local.X / (local.Z * tan * Aspect);
        var ndcY = local.Y / (local.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (ndcY + 1f) * 0.5f * size.Y, local.Z);
    }

    /// <summary>The main camera of the scene, if any: the first switched-on camera marked main.</summary>
    public static Camera? Main(Engine engine)
    {
        var cameras = engine.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].IsMain) return cameras[i];
        return null;
    }

    protected internal override void OnEnabled()
    {
        var cameras = Engine.Cameras;
        var i = cameras.Count;
        while (i > 0 && cameras[i - 1].Order > Order) i--;
        cameras.Insert(i, this);
    }

    protected internal override void OnDisabled() => Engine.Cameras.Remove(this);
}
