using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Controls;

/// <summary>The level scene's camera: tipped forward over the floor at a fixed height, following
/// the character so that it stands a little below the centre with the view running ahead, and
/// fitted to the screen so that the design width stays visible.</summary>
public static class GameCamera
{
    /// <summary>How high the camera hangs over the floor.</summary>
    public const float Height = 22f;
    /// <summary>How far the camera tips down from looking straight ahead (90 is straight down).</summary>
    public const float Pitch = 72f;
    /// <summary>Vertical field of view at the design aspect ratio; about twelve cells across at the character.</summary>
    public const float FieldOfView = 50f;
    /// <summary>Where the camera stands relative to the character: behind it by less than the
    /// distance at which the view's centre meets the floor, so the view looks ahead.</summary>
    public static readonly Vector3 Offset = new(0f, 0f, -5.2f);

    /// <summary>The top band of the screen, as a fraction of its height, that the goal bar and the
    /// coin box sit in; the level is drawn below it, so the HUD never covers the playfield.</summary>
    public const float HudBand = 0.15f;

    public static (Camera Camera, CameraFollow Follow) Create(Engine engine)
    {
        var entity = engine.CreateEntity("Main Camera");
        entity.Transform.Position = new Vector3(Offset.X, Height, Offset.Z);
        entity.Transform.Rotation = Angles.Euler(Pitch, 0f, 0f);
        var camera = entity.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.ViewRect = new Vector4(0f, 0f, 1f, 1f - HudBand);
        });
        var follow = entity.AddComponent<CameraFollow>(f => f.offset = Offset);
        entity.AddComponent<CameraConstantWidth>();
        entity.AddComponent<CameraBounds>();
        return (camera, follow);
    }
}
