using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using static Hackline.Game.Content.TemplateKit;
using Color = Hackline.Platform.Math.Color;

namespace Hackline.Game.Content;

/// <summary>The robots' shots and effects, registered once under their names "Prefabs/…": two
/// bullets, a rocket, the muzzle flash, the rocket's blast and the smoke of a switched-off robot.</summary>
internal static class ProjectileTemplates
{
    public const string Prefix = "Prefabs/";
    public const string BulletTag = "Bullet";
    public const string RocketTag = "Rocket";
    public const string CrossHairTag = "TurelTarget";

    private static readonly Material Glow = new("bullet", new Color(1f, 0.25f, 0.15f)) { Unlit = true };
    private static readonly Material DroneGlow = new("drone bullet", new Color(0.3f, 0.8f, 1f)) { Unlit = true };
    private static readonly Material Flash = new("muzzle flash", new Color(1f, 0.85f, 0.3f)) { Unlit = true };
    private static readonly Material Smoke = new("smoke", new Color(0.35f, 0.35f, 0.38f, 0.8f));
    private static readonly Material Mark = new("turret crosshair", new Color(1f, 0.2f, 0.1f, 0.7f)) { Unlit = true };
    private static readonly Material Shell = new("rocket", new Color(0.75f, 0.75f, 0.7f));

    /// <summary>Creates and registers the templates unless this engine has them already.</summary>
    public static void Register(Engine engine)
    {
        if (engine.Resources.Contains(Prefix + "Bullet")) return;
        Add(engine, "Bullet", Shot<BulletController>(engine, "Bullet", BulletTag, Glow));
        Add(engine, "DroneBullet", Shot<DroneBulletController>(engine, "Drone Bullet", BulletTag, DroneGlow));
        Add(engine, "TurretBullet", Shot<BulletController>(engine, "Turret Bullet", BulletTag, Glow));
        Add(engine, "Rocket", Rocket(engine));
        Add(engine, "CrossHairTurrel", CrossHair(engine));
        Add(engine, "GunFire", Effect(engine, "Gun Fire", Flash, 0.25f));
        Add(engine, "RocketEffect", Effect(engine, "Rocket Effect", Flash, 0.9f));
        Add(engine, "Smoke", SmokeCloud(engine));
    }

    /// <summary>The shot sound and the two death voices of a shooting robot.</summary>
    public static (AudioClip Shot, AudioClip Dead1, AudioClip Dead2) RobotClips { get; } =
        (SoundClips.Crumble("robot shot", 5, 0.12f, 320f), SoundClips.Crumble("robot dead 1", 7, 0.5f, 90f),
            SoundClips.Crumble("robot dead 2", 13, 0.6f, 70f));

    /// <summary>Gives a shooting robot its muzzle (where shots appear and the flash shows), its
    /// sounds and its skin: every part drawn so far receives the dead skin.</summary>
    public static void Arm(Entity e, BaseEnemyAI ai, Vector3 muzzle)
    {
        Register(e.Engine);
        ai.BotMesh = e.GetComponentsInChildren<ShapeRenderer>(includeHidden: true);
        var point = Child(e, "Muzzle", muzzle);
        ai.spawnPoint = point.Transform;
        ai.FireTemplatePoint = point.Transform;
        var (shot, dead1, dead2) = RobotClips;
        ai.AttackClip = shot;
        ai.DeadClip1 = dead1;
        ai.DeadClip2 = dead2;
        ai.audioAttack = e.AddComponent<AudioSource>(a => a.Volume = 0.6f);
        ai.audioDead = e.AddComponent<AudioSource>(a => a.Volume = 0.8f);
    }

    /// <summary>Gives a turret its sounds, its skin, the muzzle on its head and the rocket
    /// turret's two launchers beside it.</summary>
    public static void ArmTurret(Entity e, Entity head, TurretEnemyAI ai, TTurrel kind)
    {
        Arm(e, ai, new Vector3(0f, 0.7f, 0.7f));
        var muzzle = Child(head, "Muzzle", new Vector3(0f, 0.2f, 0.7f)).Transform;
        ai.spawnPoint = muzzle;
        ai.FireTemplatePoint = muzzle;
        ai.FireTemplatePoint1 = muzzle;
        ai.spawnPointRocket1 = Child(head, "Launcher 1", new Vector3(-0.22f, 0.3f, 0.4f)).Transform;
        ai.spawnPointRocket2 = Child(head, "Launcher 2", new Vector3(0.22f, 0.3f, 0.4f)).Transform;
        ai.tTurel = kind;
    }

    private static void Add(Engine engine, string name, Entity template) => engine.Resources.Register(Prefix + name, template);

    // A free-flying trigger: the body carries it, the tag is what the character dies of.
    private static Entity Shot<T>(Engine engine, string name, string tag, Material look) where T : Component, new()
    {
        var e = Root(engine, name, GameLayers.Shots, tag);
        e.AddComponent<SphereVolume>(v => { v.Radius = 0.08f; v.IsTrigger = true; });
        e.AddComponent<Body>(b => { b.UseGravity = false; b.FreezeRotation = true; });
        Shape(e, ShapeKind.Sphere, new Vector3(0.14f), look);
        e.AddComponent<T>();
        return e;
    }

    // The rocket rides its jump tween, so its body only has to make its contacts known.
    private static Entity Rocket(Engine engine)
    {
        var e = Root(engine, "Rocket", GameLayers.Rockets, RocketTag);
        e.AddComponent<SphereVolume>(v => { v.Radius = 0.15f; v.IsTrigger = true; });
        e.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        Shape(e, ShapeKind.Capsule, new Vector3(0.18f, 0.45f, 0.18f), Shell);
        e.AddComponent<RocketController>();
        return e;
    }

    // The mark the rocket turret's rockets explode on; it removes itself after the volley.
    private static Entity CrossHair(Engine engine)
    {
        var e = Root(engine, "CrossHair Turrel", GameLayers.Marks, CrossHairTag);
        e.AddComponent<SphereVolume>(v => { v.Radius = 0.3f; v.IsTrigger = true; });
        Shape(e, ShapeKind.Disc, new Vector3(0.8f, 0f, 0.8f), Mark);
        e.AddComponent<CrossHairController>();
        return e;
    }

    private static Entity Effect(Engine engine, string name, Material look, float size)
    {
        var e = Root(engine, name, GameLayers.Default);
        Shape(e, ShapeKind.Sphere, new Vector3(size), look);
        return e;
    }

    private static Entity SmokeCloud(Engine engine)
    {
        var e = Root(engine, "Smoke", GameLayers.Default);
        Shape(e, ShapeKind.Sphere, new Vector3(0.35f), Smoke, new Vector3(0f, 0.1f, 0f));
        Shape(e, ShapeKind.Sphere, new Vector3(0.25f), Smoke, new Vector3(0.12f, 0.35f, 0.05f));
        Shape(e, ShapeKind.Sphere, new Vector3(0.18f), Smoke, new Vector3(-0.05f, 0.55f, -0.08f));
        return e;
    }
}
