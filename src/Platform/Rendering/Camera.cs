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

    /// <summary>The part of the screen the camera draws into, as fractions of the screen:
    /// X, Y of its bottom-left corner, then Z its width and W its height. The whole screen by
    /// default; the level camera leaves the HUD's top band free.</summary>
    public Vector4 ViewRect = new(0f, 0f, 1f, 1f);

    /// <summary>The camera's part of the screen in pixels (bottom-left origin): x, y, width, height.</summary>
    public Vector4 PixelRect
    {
        get
        {
            var size = Engine.ScreenSize;
            return new Vector4(ViewRect.X * size.X, ViewRect.Y * size.Y, ViewRect.Z * size.X, ViewRect.W * size.Y);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.W <= 0 ? 1f : r.Z / r.W;
        }
    }

    /// <summary>The world ray through a screen point.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        var ndcX = (screen.X - r.X) / r.Z * 2f - 1f;
        var ndcY = (screen.Y - r.Y) / r.W * 2f - 1f;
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
        var r = PixelRect;
        if (Orthographic)
        {
            var ox = local.X / (OrthographicSize * Aspect);
            var oy = local.Y / OrthographicSize;
            return new Vector3(r.X + (ox + 1f) * 0.5f * r.Z, r.Y + (oy + 1f) * 0.5f * r.W, local.Z);
        }
        if (local.Z <= 1e-6f) return new Vector3(-1, -1, local.Z);
        var tan = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var ndcX = local.X / (local.Z * tan * Aspect);
        var ndcY = local.Y / (local.Z * tan);
        return new Vector3(r.X + (ndcX + 1f) * 0.5f * r.Z, r.Y + (ndcY + 1f) * 0.5f * r.W, local.Z);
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
