using System.Numerics;
using Hackline.Game.Content;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Physics;

namespace Hackline.Game.Tests.World;

/// <summary>A stand-in for the character: an entity tagged "Player" with a kinematic body, an upright
/// capsule, the player component (which touches what its volume meets) and the hole hit box at its
/// feet, without the rest of the character's template. Tests walk it by moving its transform.</summary>
internal sealed class StandIn
{
    public const float Radius = 0.3f;

    private StandIn(Player player) => Player = player;

    public Player Player { get; }
    public Entity Entity => Player.Entity;
    public Transform Transform => Player.Transform;
    public Body Body => Entity.GetComponent<Body>()!;

    /// <summary>Puts the stand-in at a world position, upright, under <paramref name="parent"/>
    /// (the level's object layer, so its local height means what the character's does).</summary>
    public static StandIn Create(Engine engine, Vector3 at, Transform? parent = null, bool withTriggerVolume = false)
    {
        var e = engine.CreateEntity("Stand-in", parent);
        e.Tag = ExitDoor.PlayerTag;
        e.Layer = GameLayers.Player;
        e.Transform.Position = at;
        e.Transform.Rotation = Quaternion.Identity;
        e.AddComponent<CapsuleVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Radius = Radius; v.Height = 1f; });
        // The character's own trigger volume: a second volume of the same body.
        if (withTriggerVolume)
            e.AddComponent<SphereVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Radius = 0.35f; v.IsTrigger = true; });
        e.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var player = e.AddComponent<Player>();
        var feet = engine.CreateEntity("Hole Hit Box", e.Transform);
        feet.Layer = GameLayers.Player;
        feet.Transform.LocalPosition = Vector3.Zero;
        feet.AddComponent<SphereVolume>(v => { v.Center = new Vector3(0f, 0.1f, 0f); v.Radius = 0.1f; v.IsTrigger = true; });
        // A body of its own keeps the hit box's contacts away from the character's touch rule.
        feet.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        feet.AddComponent<HoleHitBox>(h => h._player = player);
        return new StandIn(player);
    }

    /// <summary>Walks in a straight line to <paramref name="to"/> (world) at <paramref name="speed"/>
    /// units per second, a step per frame, stopping early once dead.</summary>
    public void WalkTo(HeadlessHost host, Vector3 to, float speed = 2f)
    {
        var step = speed * host.FrameTime;
        while (Player.isAlive)
        {
            var p = Transform.Position;
            var d = to - p;
            if (d.Length() <= step)
            {
                Transform.Position = to;
                host.Step();
                return;
            }
            Transform.Position = p + Vector3.Normalize(d) * step;
            host.Step();
        }
    }
}
