using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using static Hackline.Game.Content.TemplateKit;

namespace Hackline.Game.Content;

/// <summary>The player's character: a capsule in the accent colour with a pack on its back.</summary>
internal static class PlayerTemplate
{
    public const string Tag = "Player";

    public static Entity Create(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Player", GameLayers.Player, Tag);
        Shape(e, ShapeKind.Capsule, new Vector3(0.55f, 1f, 0.55f), look.PlayerBody, new Vector3(0f, 0.5f, 0f));
        Shape(e, ShapeKind.Box, new Vector3(0.36f, 0.4f, 0.16f), look.PlayerPack, new Vector3(0f, 0.55f, -0.3f));
        e.AddComponent<CapsuleVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Radius = 0.3f; v.Height = 1f; });
        e.AddComponent<Body>(b => { b.UseGravity = false; b.FreezeRotation = true; });
        e.AddComponent<Player>();
        return e;
    }
}
