/*
 * Assembles the five robot templates from shapes, physics volumes, behaviour, tuning data, weapons
 * and senses. Each public method follows the same order: body and visible parts first, then Robot
 * with its data filled by Patrol, then arming, then Senses. That order carries meaning. Arming and
 * Senses fetch the behaviour from the entity, so it must be there already, and the list of parts
 * that take the dead skin is gathered before the markers and view cone are added, which keeps them
 * out of it.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Navigation;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using static Hackline.Game.Content.TemplateKit;

namespace Hackline.Game.Content;

/// <summary>The robots: a walking robot, a drone, a chaser and two turrets, with their tuning values.</summary>
internal static class RobotTemplates
{
    /// <summary>
    /// Used by the walking robot, the drone and the automatic turret, so a change here retunes all
    /// three.
    /// </summary>
    private static readonly ShootingData Rifle = new() { bulletCooldown = 0.3f, perAttackBulletsAmount = 2 };
    private static readonly ShootingData Rockets = new() { bulletCooldown = 0.6f, perAttackBulletsAmount = 1, attackRadius = 2f };

    public static Entity MovingEnemy(Engine engine, ThemeLook look)
    {
        var e = Body(engine, "Moving Enemy", 0.35f, 1.1f, walks: true);
        Shape(e, ShapeKind.Cylinder, new Vector3(0.65f, 0.7f, 0.65f), look.Robot, new Vector3(0f, 0.35f, 0f));
        var head = Head(e, look, 0.9f, look.Robot);
        Robot<MovingEnemy, MovingEnemyAI, MovingEnemyData>(e, d => Patrol(d, speed: 1.5f, view: 60f, reach: 4f, Rifle));
        // The muzzle is 0.55 forward and the capsule's radius is 0.35, so a shot starts at least
        // 0.2 clear of the body, more than its own radius of 0.08.
        ProjectileTemplates.Arm(e, e.GetComponent<MovingEnemyAI>()!, new Vector3(0f, 0.9f, 0.55f));
        // The cone hangs on the head, so it turns when the head turns and not only with the body.
        Senses<MovingEnemyAI>(e, look, head, head);
        return e;
    }

    public static Entity DroneEnemy(Engine engine, ThemeLook look)
    {
        var e = Body(engine, "Drone Enemy", 0.35f, 1.4f, walks: true);
        Shape(e, ShapeKind.Sphere, new Vector3(0.6f), look.Drone, new Vector3(0f, 1f, 0f));
        foreach (var x in new[] { -0.35f, 0.35f })
        {
            Shape(e, ShapeKind.Cylinder, new Vector3(0.08f, 0.12f, 0.08f), look.RobotDark, new Vector3(x, 1.22f, 0f));
            var rotor = Child(e, "Rotor", new Vector3(x, 1.3f, 0f));
            Shape(rotor, ShapeKind.Disc, new Vector3(0.38f, 0f, 0.38f), RotorBlur);
            Shape(rotor, ShapeKind.Box, new Vector3(0.4f, 0.02f, 0.07f), look.RobotDark);
            // The sign of x picks the direction, so the left and right rotors turn opposite ways.
            rotor.AddComponent<Cues.Spin>(sp => sp.DegreesPerSecond = x < 0f ? 900f : -900f);
        }
        Shape(e, ShapeKind.Box, new Vector3(0.3f, 0.1f, 0.1f), look.Visor, new Vector3(0f, 1.05f, 0.28f));
        Robot<DroneEnemy, DroneEnemyAI, DroneEnemyData>(e, d => Patrol(d, speed: 2f, view: 70f, reach: 4.5f, Rifle));
        // The rotors are linked here and not where they are made, because the behaviour they stop
        // with is only available after Robot has run.
        foreach (var rotor in e.GetComponentsInChildren<Cues.Spin>(includeHidden: true)) rotor.StopsWith = e.GetComponent<DroneEnemyAI>();
        ProjectileTemplates.Arm(e, e.GetComponent<DroneEnemyAI>()!, new Vector3(0f, 0.85f, 0.55f));
        // Matches the centre of the body sphere drawn above at height 1.
        e.GetComponent<DroneEnemyAI>()!.bodyHeight = 1f;
        // The drone has no separate head, so the cone sits on the root and the behaviour's head
        // stays null.
        Senses<DroneEnemyAI>(e, look, e, null);
        return e;
    }

    public static Entity FollowingEnemy(Engine engine, ThemeLook look)
    {
        var e = Body(engine, "Following Enemy", 0.4f, 1.2f, walks: true);
        Shape(e, ShapeKind.Capsule, new Vector3(0.75f, 1f, 0.75f), look.Chaser, new Vector3(0f, 0.5f, 0f));
        foreach (var x in new[] { -0.42f, 0.42f })
            Shape(e, ShapeKind.Sphere, new Vector3(0.28f), look.RobotDark, new Vector3(x, 0.55f, 0.15f));
        Shape(e, ShapeKind.Box, new Vector3(0.4f, 0.1f, 0.1f), look.Visor, new Vector3(0f, 0.8f, 0.36f));
        // The null shooting data goes with the missing gun: this robot skips
        // ProjectileTemplates.Arm, so its skin list and death sounds are set by hand below.
        Robot<FollowingEnemy, FollowingEnemyAI, FollowingEnemyData>(e, d => Patrol(d, speed: 2.5f, view: 80f, reach: 5f, null));
        var chaser = e.GetComponent<FollowingEnemyAI>()!;
        // The body drawn so far takes the dead skin; the chaser has death voices but no gun.
        chaser.BotSkinnedMesh = e.GetComponentsInChildren<ShapeRenderer>(includeHidden: true);
        (_, chaser.DeadClip1, chaser.DeadClip2) = ProjectileTemplates.RobotClips;
        chaser.audioDead = e.AddComponent<Hackline.Platform.Audio.AudioSource>(a => a.Volume = 0.8f);
        // Adds shapes of its own, so it has to follow the gathering of BotSkinnedMesh. Otherwise
        // the guideline, ring and decal would take the dead skin too.
        PunchDisplay.Create(e, chaser);
        Senses<FollowingEnemyAI>(e, look, e, null);
        return e;
    }

    public static Entity AutomaticTurretEnemy(Engine engine, ThemeLook look)
    {
        var e = Turret(engine, "Automatic Turret", look, look.Turret, out var head);
        Robot<AutomaticTurretEnemy, TurretEnemyAI, AutomaticTurretEnemyData>(e, d => Patrol(d, speed: 0f, view: 50f, reach: 5f, Rifle));
        // ArmTurret first runs the common Arm, then replaces its root muzzle with one on the head.
        // Both rest at the same height, 0.5 + 0.2 = 0.7, but the head's muzzle follows the aim.
        ProjectileTemplates.ArmTurret(e, head, e.GetComponent<TurretEnemyAI>()!, TTurrel.Automate);
        Senses<TurretEnemyAI>(e, look, head, head);
        return e;
    }

    public static Entity RocketTurretEnemy(Engine engine, ThemeLook look)
    {
        var e = Turret(engine, "Rocket Turret", look, look.Chaser, out var head);
        // Shares TurretEnemyAI with the automatic turret. The differences are this data, with its
        // longer reach and Rockets, and the TTurrel kind passed below.
        Robot<RocketTurretEnemy, TurretEnemyAI, RocketTurretEnemyData>(e, d => Patrol(d, speed: 0f, view: 50f, reach: 6f, Rockets));
        ProjectileTemplates.ArmTurret(e, head, e.GetComponent<TurretEnemyAI>()!, TTurrel.Rocket);
        Senses<TurretEnemyAI>(e, look, head, head);
        return e;
    }

    private static readonly Material RotorBlur = new("rotor blur", new Color(0.6f, 0.62f, 0.66f, 0.35f)) { Unlit = true };

    /// <summary>
    /// Centring the capsule at half its height puts its lower end on the floor: height 1.1 gives a
    /// centre of 0.55. The physics body is kinematic, so forces do not push the robot. Inside the
    /// type argument, Body means the component and not this method.
    /// </summary>
    private static Entity Body(Engine engine, string name, float radius, float height, bool walks)
    {
        var e = Root(engine, name, GameLayers.Enemies);
        e.AddComponent<CapsuleVolume>(v => { v.Center = new Vector3(0f, height / 2f, 0f); v.Radius = radius; v.Height = height; });
        e.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        if (walks) e.AddComponent<NavAgent>();
        return e;
    }

    /// <summary>
    /// The pivot is at the underside of the head, since the box is 0.3 high and raised by 0.15. The
    /// visor's front reaches 0.285, just past the box face at 0.25, so it stays visible.
    /// </summary>
    private static Entity Head(Entity e, ThemeLook look, float height, Material material)
    {
        var head = Child(e, "Head", new Vector3(0f, height, 0f));
        Shape(head, ShapeKind.Box, new Vector3(0.5f, 0.3f, 0.5f), material, new Vector3(0f, 0.15f, 0f));
        Shape(head, ShapeKind.Box, new Vector3(0.36f, 0.1f, 0.05f), look.Visor, new Vector3(0f, 0.17f, 0.26f));
        return head;
    }

    /// <summary>The view cone on <paramref name="coneCarrier"/> and the hack markers and warning sign
    /// of a robot, wired to its behaviour.</summary>
    private static void Senses<TAi>(Entity e, ThemeLook look, Entity coneCarrier, Entity? head) where TAi : BaseEnemyAI
    {
        // TAi must already be on the entity, as the lookup below is not checked for null.
        FieldOfView.RegisterMaterials(e.Engine);
        var ai = e.GetComponent<TAi>()!;
        ai.head = head?.Transform;
        ai._fieldOfView = ViewCone.Create(coneCarrier);
        var markers = RobotMarkers.Create(e, look);
        ai._directHackCircle = markers.DirectHack;
        ai._terminalHAckCricle = markers.TerminalHack;
        ai._switchLineRenderer = markers.Line;
        ai.Warning = markers.Warning;
        var mark = Child(e, "State Mark", new Vector3(0f, Cues.RobotStateCue.MarkHeight, 0f)).AddComponent<TextRenderer>(t => t.Size = 0.9f);
        // Lies at 0.07, above the hack rings at 0.05 and 0.06, so the three do not share a plane.
        var pulse = Child(e, "Hack Pulse", new Vector3(0f, 0.07f, 0f));
        var ring = pulse.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Ring; s.InnerFraction = 0.85f; s.Color = Cues.CueColors.HackPulse; });
        pulse.SetActive(false);
        // The cue receives the ring's renderer, whose entity was just switched off, while the text
        // mark's entity stays active.
        e.AddComponent<Cues.RobotStateCue>(c => { c.Robot = ai; c.Mark = mark; c.Pulse = ring; });
    }

    /// <summary>
    /// Does not go through Body, because a turret stands still: it gets no NavAgent and is given a
    /// blocking box instead. The box has the capsule's extents, 0.8 wide and 0.9 high, so change
    /// the two together. The head comes back through top because the callers hang the muzzle and
    /// view cone on it.
    /// </summary>
    private static Entity Turret(Engine engine, string name, ThemeLook look, Material head, out Entity top)
    {
        var e = Root(engine, name, GameLayers.Enemies);
        Shape(e, ShapeKind.Cylinder, new Vector3(0.8f, 0.5f, 0.8f), look.RobotDark, new Vector3(0f, 0.25f, 0f));
        top = Child(e, "Head", new Vector3(0f, 0.5f, 0f));
        Shape(top, ShapeKind.Box, new Vector3(0.55f, 0.35f, 0.55f), head, new Vector3(0f, 0.175f, 0f));
        Shape(top, ShapeKind.Cylinder, new Vector3(0.12f, 0.5f, 0.12f), look.Metal, new Vector3(0f, 0.2f, 0.45f));
        e.AddComponent<CapsuleVolume>(v => { v.Center = new Vector3(0f, 0.45f, 0f); v.Radius = 0.4f; v.Height = 0.9f; });
        e.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        Blocks(e, new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.9f, 0.8f));
        return e;
    }

    /// <summary>
    /// Fills the data of one robot. The values not taken from parameters are common to all five
    /// robots, so editing one here changes every robot. Turrets pass a speed of 0, and shooting is
    /// null only for the chaser.
    /// </summary>
    private static void Patrol(BaseEnemyData d, float speed, float view, float reach, ShootingData? shooting)
    {
        d.agraTime = 1f;
        d.timeBeforeAttack = 3f;
        d.trackingSpeed = 0.3f;
        d.viewSpeed = 1f;
        d.agraZone = reach;
        d.speed = speed;
        d.field_Of_View = view;
        d.reloadTime = 1.5f;
        d.shootingData = shooting;
    }
}
