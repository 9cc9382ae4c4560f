/*
 * Builds the objects the character acts on: the exit door, floor button, hack pickup, two kinds of
 * terminal and the dynamite charge. Each builder makes a root entity, adds shapes, volumes, sounds
 * and animation, then creates the obstacle component and hands it references to those parts, so
 * the parts must exist first. Moving parts are children with an AnimatedPose that follows the
 * root's animation controller by state name. Both terminals come from one generic builder.
 * ArmPlayer is a separate step that needs the player and dynamite templates already built.
 * Materials, graphs and clips in static fields are shared by all objects built here.
 */
using System.Numerics;
using Hackline.Platform.Animation;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using static Hackline.Game.Content.TemplateKit;

namespace Hackline.Game.Content;

/// <summary>The exit door, pressure buttons, pickups, terminals and dynamite.</summary>
internal static class InteractableTemplates
{
    /// <summary>How far the leaf slides along local X when the door opens: into the wall beside it.</summary>
    private static readonly Vector3 LeafOpenOffset = new(0.8f, 0f, 0f);

    /// <summary>
    /// The graph has no way back to Shut, so a door that has opened stays open. The state names are
    /// also the keys of the leaf's pose list and must be changed in both places.
    /// </summary>
    private static readonly AnimationGraph DoorAnimation = new AnimationGraph()
        .AddState("Shut", 0f)
        .AddState("Opening", 0.6f)
        .AddState("Open", 0f)
        .AddTransition("Shut", "Opening", AnimationCondition.Trigger("DoorOpen"))
        .AddTransition("Opening", "Open", 1f)
        // Opening an open door again changes nothing.
        .AddTransition("Open", "Open", AnimationCondition.Trigger("DoorOpen"));

    /// <summary>The door's leaf runs along the object's local X, across its facing. Opening slides it
    /// aside, lights the exit marks and turns the doorway into the win volume.</summary>
    public static Entity ExitDoor(Engine engine, ThemeLook look)
    {
        // GameLayers.Register leaves shots and rockets meeting the Obstacles layer, so they end on
        // the door; on Interactables they would pass through.
        var e = Root(engine, "Exit Door", GameLayers.Obstacles);
        // The posts fill 0.4 to 0.5 on either side, leaving a gap of 0.8, exactly the leaf's
        // width. LeafOpenOffset moves the leaf by the same 0.8, to between 0.4 and 1.2, which
        // clears the gap; change the three together.
        foreach (var x in new[] { -0.45f, 0.45f })
            Shape(e, ShapeKind.Box, new Vector3(0.1f, 1.1f, 0.3f), look.Metal, new Vector3(x, 0.55f, 0f));
        Shape(e, ShapeKind.Box, new Vector3(1f, 0.1f, 0.3f), look.Metal, new Vector3(0f, 1.1f, 0f));
        var animator = e.AddComponent<AnimationController>(a => a.Graph = DoorAnimation);
        // The leaf's shape hangs under its own entity, whose rest position is zero, so the pose
        // slides the leaf without taking the frame, lamps or collider along.
        var leaf = Child(e, "Leaf", Vector3.Zero);
        Shape(leaf, ShapeKind.Box, new Vector3(0.8f, 1f, 0.12f), look.Door, new Vector3(0f, 0.5f, 0f));
        leaf.AddComponent<AnimatedPose>(p =>
        {
            p.Controller = animator;
            // Shut needs no pose: the leaf starts at rest and the graph never comes back to that
            // state. Open has equal ends, so the leaf stands fully aside even if the last frame of
            // Opening fell short of it.
            p.Poses = new List<StatePose>
            {
                new("Opening", Vector3.Zero, LeafOpenOffset),
                new("Open", LeafOpenOffset, LeafOpenOffset),
            };
        });
        var marks = Child(e, "Exit Light", Vector3.Zero);
        Shape(marks, ShapeKind.Quad, new Vector3(0.8f, 0f, 0.8f), look.ExitLight, new Vector3(0f, 0.01f, 0f));
        // Sits on the lintel, whose top is at 1.1 + 0.05 = 1.15, and fills 1.15 to 1.23. The red
        // bar below has the same place and size, so the two must not show together; DoorLamp is
        // given both.
        Shape(marks, ShapeKind.Box, new Vector3(0.5f, 0.08f, 0.34f), look.ExitLight, new Vector3(0f, 1.19f, 0f));
        marks.SetActive(false);
        // A red bar on the lintel while the door is shut; the open door lights it green instead.
        var shutLamp = Child(e, "Shut Light", Vector3.Zero);
        Shape(shutLamp, ShapeKind.Box, new Vector3(0.5f, 0.08f, 0.34f), look.Laser, new Vector3(0f, 1.19f, 0f));
        e.AddComponent<Cues.DoorLamp>(l => { l.OpenLight = marks; l.ShutLight = shutLamp; });
        // The collider is handed to the door component, while Blocks is given the same centre and
        // size separately. A change to the door's dimensions has to be made in both calls.
        var collider = Box(e, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 0.3f));
        Blocks(e, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 0.3f));
        var source = e.AddComponent<AudioSource>();
        // The door and the terminals set solid; the button, pickup and dynamite leave it at its
        // default.
        var door = Obstacle<ExitDoor, BaseObstacleAI, ExitDoorData>(e, d => d.solid = true);
        door._collider = collider;
        door._animator = animator;
        door._audioSource = source;
        door._clip = DoorClip;
        // The same entity that DoorLamp gets as OpenLight; it was switched off above and appears
        // with the opening.
        door._enableOnExit = new List<Entity> { marks };
        return e;
    }

    private static readonly AudioClip DoorClip = SoundClips.Crumble("door open", 5, 0.6f, 70f);

    public static Entity ButtonFloor(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Button Floor", GameLayers.Interactables);
        var animator = e.AddComponent<AnimationController>(a => a.Graph = ButtonAnimation);
        var plate = Child(e, "Plate", Vector3.Zero);
        // The plate's top is at 0.08 and sinks by 0.05 to 0.03, level with the top of the metal
        // frame added below, so a pressed button looks flush.
        var top = Shape(plate, ShapeKind.Box, new Vector3(0.7f, 0.08f, 0.7f), look.Laser, new Vector3(0f, 0.04f, 0f));
        plate.AddComponent<AnimatedPose>(p =>
        {
            p.Controller = animator;
            // Up has no pose because the plate begins at rest and the graph never returns there.
            // Pressed holds the lowered position.
            p.Poses = new List<StatePose>
            {
                new("Down", Vector3.Zero, ButtonDownOffset),
                new("Pressed", ButtonDownOffset, ButtonDownOffset),
            };
        });
        Shape(e, ShapeKind.Box, new Vector3(0.85f, 0.03f, 0.85f), look.Metal, new Vector3(0f, 0.015f, 0f));
        Box(e, new Vector3(0f, 0.25f, 0f), new Vector3(0.7f, 0.5f, 0.7f), trigger: true);
        var beam = Child(e, "Beam", Vector3.Zero, tag: Player.LaserTag);
        var line = beam.AddComponent<LineRenderer>(l =>
        {
            // The global:: prefix is needed because inside this class the plain name ButtonFloor,
            // used in an expression, means the method and not the component type.
            l.StartColor = l.EndColor = global::ButtonFloor.BeamColor;
            l.StartWidth = l.EndWidth = 0.08f;
        });
        // Under the line's entity, so the deadly volume goes with the line when the button is pressed.
        beam.AddComponent<Cues.LinePulse>(p => p.Line = line);
        // Created without a collider here; the button component receives the entity as
        // _lineCollider.
        var beamVolume = Child(beam, "Beam Volume", Vector3.Zero, tag: Player.LaserTag);
        // The beam starts switched off, and its volume with it, since that is its child.
        beam.SetActive(false);
        // Placed under the root and not under the beam, so switching the beam off does not switch
        // this entity off. LaserSound does nothing on entry until SetSound has given it a source
        // and a clip.
        var hearing = Child(e, "Laser Sound", Vector3.Zero);
        hearing.AddComponent<LaserSound>();
        var source = e.AddComponent<AudioSource>(s => s.Volume = 0.5f);
        var button = Obstacle<ButtonFloor, ButtonFloorAI, ButtonFloorData>(e);
        button._lineRenderer = line;
        button._lineCollider = beamVolume;
        button._soundCollider = hearing;
        button._laserSoundSource = source;
        // Clip registers the game's sounds first if they are missing, so a button can be built
        // before anything else has asked for audio.
        button._laserIdleClip = Hackline.Game.Audio.AudioContent.Clip(engine, "LaserHum");
        button._laserOffClip = LaserOffClip;
        button._meshRenderer = top;
        // The lit material is the one the plate was built with, so the button looks lit from the
        // start and only needs to swap to _offTexture.
        button._onTexture = look.Laser;
        button._offTexture = ButtonOff;
        button._animator = animator;
        return e;
    }

    private static readonly Vector3 ButtonDownOffset = new(0f, -0.05f, 0f);
    /// <summary>
    /// A single press: the trigger leads from Up to Down, the 0.15 s clip leads on to Pressed, and
    /// no transition leaves Pressed.
    /// </summary>
    private static readonly AnimationGraph ButtonAnimation = new AnimationGraph()
        .AddState("Up", 0f)
        .AddState("Down", 0.15f)
        .AddState("Pressed", 0f)
        .AddTransition("Up", "Down", AnimationCondition.Trigger(global::ButtonFloor.ButtonDownTrigger))
        .AddTransition("Down", "Pressed", 1f);
    private static readonly Material ButtonOff = new("button off", new Color(0.2f, 0.22f, 0.25f));
    private static readonly AudioClip LaserOffClip = SoundClips.Crumble("laser off", 23, 0.35f, 220f);

    public static Entity PickupDirecthack(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Pickup Directhack", GameLayers.Interactables);
        // The chip turns and bobs over its ring, so it reads as something to pick up.
        var chip = Child(e, "Chip", new Vector3(0f, 0.45f, 0f));
        // The parts hang under the chip entity so that Spin turns and bobs them together, while
        // the ring and the trigger on the root stay still.
        Shape(chip, ShapeKind.Sphere, new Vector3(0.3f), look.Hack);
        Shape(chip, ShapeKind.Box, new Vector3(0.56f, 0.05f, 0.12f), look.Metal);
        chip.AddComponent<Cues.Spin>(sp => { sp.DegreesPerSecond = 120f; sp.BobHeight = 0.07f; });
        Shape(e, ShapeKind.Ring, new Vector3(0.7f, 0f, 0.7f), look.Hack, new Vector3(0f, 0.02f, 0f));
        // Centred at the chip's own height of 0.45 with radius 0.4, so it spans 0.05 to 0.85 and
        // the chip stays well inside it through its bob of 0.07.
        e.AddComponent<Hackline.Platform.Physics.SphereVolume>(v => { v.Center = new Vector3(0f, 0.45f, 0f); v.Radius = 0.4f; v.IsTrigger = true; });
        Obstacle<PickupDirecthack, PickupDirecthackAI, PickupDirecthackData>(e);
        return e;
    }

    public static Entity Switch(Engine engine, ThemeLook look) =>
        Terminal<Switch, SwitchAI, SwitchData>(engine, "Switch", "SwitchBot", look.Screen, look, 0.8f);

    public static Entity MainSwitch(Engine engine, ThemeLook look) =>
        Terminal<MainSwitch, MainSwitchAI, MainSwitchData>(engine, "Main Switch", "MainSwitch", look.MainScreen, look, 1f);

    // The terminals' screens: busy while hacked, dark once spent; the main one counts down 3, 2, 1.
    private static readonly Material HackingScreen = new("screen hacking", new Color(1f, 0.25f, 0.3f)) { Unlit = true };
    /// <summary>
    /// Unlike the other screens this one is not Unlit, so a spent terminal takes the scene's light
    /// and no longer seems to glow.
    /// </summary>
    private static readonly Material OffScreen = new("screen off", new Color(0.08f, 0.1f, 0.12f));
    /// <summary>
    /// The order counts: Terminal takes index 0 for three seconds, 1 for two and 2 for one.
    /// </summary>
    private static readonly Material[] CountdownScreens =
    {
        new("screen 3", new Color(1f, 0.55f, 0.15f)) { Unlit = true },
        new("screen 2", new Color(1f, 0.35f, 0.2f)) { Unlit = true },
        new("screen 1", new Color(1f, 0.2f, 0.25f)) { Unlit = true },
    };

    /// <summary>A console with a screen on its front and a hack zone around it.</summary>
    private static Entity Terminal<TMain, TAi, TData>(Engine engine, string name, string zoneTag, Material screen, ThemeLook look, float width)
        where TMain : InteractableObstacle<TAi, TMain>, new()
        where TAi : BaseObstacleAI, new()
        where TData : InteractableObstacleData, new()
    {
        var e = Root(engine, name, GameLayers.Obstacles);
        Shape(e, ShapeKind.Box, new Vector3(width * 0.7f, 0.9f, 0.45f), look.Metal, new Vector3(0f, 0.45f, 0f));
        // The cabinet's front is at 0.45 / 2 = 0.225 and the display is 0.02 deep, so a centre at
        // 0.235 lays it on that face. The renderer is kept because the terminal component changes
        // its material.
        var display = Shape(e, ShapeKind.Box, new Vector3(width * 0.55f, 0.35f, 0.02f), screen, new Vector3(0f, 0.65f, 0.235f));
        Shape(e, ShapeKind.Box, new Vector3(width * 0.6f, 0.05f, 0.2f), look.RobotDark, new Vector3(0f, 0.42f, 0.3f));
        // The pulse works on the material look.MainScreen, which the display, the beacon and the
        // zone's ring share, so they glow in step. Once the display is given a countdown material
        // it no longer shows that pulse.
        if (typeof(TMain) == typeof(MainSwitch))
        {
            // The main terminal carries a mast with a beacon, and its screen glows slowly.
            Shape(e, ShapeKind.Cylinder, new Vector3(0.06f, 0.55f, 0.06f), look.Metal, new Vector3(0.22f, 1.17f, -0.1f));
            Shape(e, ShapeKind.Sphere, new Vector3(0.2f), look.MainScreen, new Vector3(0.22f, 1.47f, -0.1f));
            e.AddComponent<Cues.MaterialPulse>(p => { p.Target = look.MainScreen; p.From = ThemeLook.MainScreenColor; p.To = ThemeLook.MainScreenGlow; p.PerSecond = 0.8f; });
        }
        // The collider and the Blocks call take the same box as the cabinet, width * 0.7 wide:
        // 0.56 for the switch and 0.7 for the main switch. Keep all three equal when resizing.
        var collider = Box(e, new Vector3(0f, 0.45f, 0f), new Vector3(width * 0.7f, 0.9f, 0.45f));
        Blocks(e, new Vector3(0f, 0.45f, 0f), new Vector3(width * 0.7f, 0.9f, 0.45f));
        var zone = Child(e, "Hack Zone", Vector3.Zero, tag: zoneTag);
        // Shots and rockets pass the Sensors layer. On Obstacles this zone, far wider than the
        // cabinet, would meet them in the open air around the terminal.
        zone.Layer = GameLayers.Sensors;
        Box(zone, new Vector3(0f, 0.5f, 0f), new Vector3(2.2f, 1f, 2.2f), trigger: true);
        // The ring shows the zone on the floor slightly inside its real reach: 1 from the centre,
        // against 1.1 for the trigger's sides.
        Shape(zone, ShapeKind.Ring, new Vector3(2f, 0f, 2f), screen, new Vector3(0f, 0.02f, 0f)).InnerFraction = 0.93f;
        var main = Obstacle<TMain, TAi, TData>(e, d => d.solid = true);
        // The two components name their screen fields differently, so each is wired in its own
        // case. Another type passed as TMain would match neither and get no collider or screens,
        // so it needs a case of its own.
        switch (main)
        {
            case Switch s:
                s._collider = collider;
                s._meshRenderer = display;
                s._originalTexture = screen;
                s._hackingTexture = HackingScreen;
                s._offTexture = OffScreen;
                break;
            case MainSwitch m:
                m._collider = collider;
                m._meshRenderer = display;
                m._originalTexture = screen;
                m._3SecondsTexture = CountdownScreens[0];
                m._2SecondsTexture = CountdownScreens[1];
                m._1SecondTexture = CountdownScreens[2];
                m._offTexture = OffScreen;
                break;
        }
        return e;
    }

    public static Entity Dynamite(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Dynamite", GameLayers.Interactables);
        // Three sticks 0.09 thick and 0.09 apart, so they just touch; the band below is 0.3 wide
        // and encloses their 0.27.
        foreach (var x in new[] { -0.09f, 0f, 0.09f })
            Shape(e, ShapeKind.Cylinder, new Vector3(0.09f, 0.4f, 0.09f), look.Dynamite, new Vector3(x, 0.2f, 0f));
        Shape(e, ShapeKind.Box, new Vector3(0.3f, 0.06f, 0.12f), look.RobotDark, new Vector3(0f, 0.25f, 0f));
        Shape(e, ShapeKind.Cylinder, new Vector3(0.025f, 0.14f, 0.025f), look.RobotDark, new Vector3(0f, 0.45f, 0f));
        Shape(e, ShapeKind.Sphere, new Vector3(0.1f), look.Fuse, new Vector3(0f, 0.53f, 0f));
        e.AddComponent<Cues.MaterialPulse>(p => { p.Target = look.Fuse; p.From = ThemeLook.FuseDim; p.To = ThemeLook.FuseBright; p.PerSecond = 3f; });
        e.AddComponent<Hackline.Platform.Physics.SphereVolume>(v => { v.Center = new Vector3(0f, 0.25f, 0f); v.Radius = 0.4f; v.IsTrigger = true; });
        DynamiteFieldOfView.RegisterMaterial(engine);
        // Raised by 0.03 so that the range circle does not lie in the same plane as the floor and
        // flicker against it.
        var circle = Child(e, "Dynamite Range", new Vector3(0f, 0.03f, 0f));
        var circleMesh = circle.AddComponent<MeshRenderer>();
        var range = circle.AddComponent<DynamiteFieldOfView>(f =>
        {
            f.viewMeshFilter = circleMesh;
            f.meshResolution = 0.25f;
            f.maskCutawayDst = 0f;
            f.speed = 1f;
            // Both ends have the same orange and differ only in opacity, 0.12 to 0.45, so the
            // circle grows denser without changing hue.
            f.startColor = new Color(1f, 0.3f, 0.1f, 0.12f);
            f.endColor = new Color(1f, 0.3f, 0.1f, 0.45f);
            f.repeatable = true;
        });
        var text = Child(e, "Detonate Text", new Vector3(0f, 1.3f, 0f)).AddComponent<TextRenderer>(t => { t.Size = 0.8f; t.Color = new Color(1f, 0.9f, 0.3f); });
        var effect = Child(e, "Explosion", Vector3.Zero);
        // The flash and ring have fixed sizes; changing explosionZone in the data below does not
        // resize them.
        Shape(effect, ShapeKind.Sphere, new Vector3(1.6f), BlastFlash, new Vector3(0f, 0.5f, 0f));
        Shape(effect, ShapeKind.Ring, new Vector3(3f, 0f, 3f), BlastFlash, new Vector3(0f, 0.05f, 0f));
        effect.SetActive(false);
        // Ticking and blast have a source each, so the ticking's volume of 0.6 does not apply to
        // the blast and neither replaces the other's clip.
        var ticking = e.AddComponent<AudioSource>(s => s.Volume = 0.6f);
        var blast = e.AddComponent<AudioSource>();
        var main = Obstacle<Dynamite, DynamiteAI, DynamiteData>(e, d =>
        {
            d.isCanBeGrabbed = true;
            d.explosionTimer = 3f;
            d.explosionZone = 2.5f;
            d.setTimer = 1f;
            d.amount = 1;
        });
        main.dynamiteRange = range;
        main.detonateText = text;
        main.explosionEffect = effect;
        // The timer and explosion sounds belong to the AI object, which Obstacle must already have
        // set on the component it returns. The ! only quiets the compiler; a null Ai would throw
        // here.
        main.Ai!.timerSource = ticking;
        main.Ai.timerSound = TickingClip;
        main.Ai.explosionSource = blast;
        main.Ai.explosionSound = BlastClip;
        return e;
    }

    /// <summary>Gives the character the charge it places and the sound of placing it.</summary>
    public static void ArmPlayer(Entity playerTemplate, Entity dynamiteTemplate)
    {
        // An entity without a Player is left unchanged. Each call on a player adds another
        // AudioSource, so call this once for a template.
        if (playerTemplate.GetComponent<Player>() is not { } player) return;
        player._dynamiteTemplate = dynamiteTemplate;
        player._dynamiteSetSource = playerTemplate.AddComponent<AudioSource>(s => s.Volume = 0.6f);
        player._dynamiteSetClip = SettingClip;
    }

    private static readonly AudioClip SettingClip = SoundClips.Crumble("dynamite setting", 51, 0.9f, 90f);
    /// <summary>
    /// Unlit and partly transparent, with an alpha of 0.7; the explosion's sphere and its ring both
    /// use it.
    /// </summary>
    private static readonly Material BlastFlash = new("dynamite blast", new Color(1f, 0.6f, 0.15f, 0.7f)) { Unlit = true };
    private static readonly AudioClip BlastClip = SoundClips.Crumble("dynamite blast", 37, 1.2f, 38f);
    private static readonly AudioClip TickingClip = SoundClips.Ticks("dynamite ticking", 3);
}
