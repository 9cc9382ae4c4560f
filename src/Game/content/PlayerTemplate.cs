using System.Numerics;
using Hackline.Platform.Animation;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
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
        // The worn hat and bag: a hidden model per item, the worn ones shown.
        e.AddComponent<Zelmar.Equipment.PlayerSkinChanger>();
        e.AddComponent<Zelmar.Equipment.CharacterEquipmentModels>();
        var volume = e.AddComponent<CapsuleVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Radius = 0.3f; v.Height = 1f; });
        e.AddComponent<Body>(b => { b.UseGravity = false; b.FreezeRotation = true; });
        var animator = e.AddComponent<AnimationController>(a => a.Graph = PlayerAnimations.Graph);
        var hackSound = e.AddComponent<AudioSource>(s => { s.Clip = PlayerSoundClips.Hacking; s.Loop = true; s.Volume = 0.5f; });
        var steps = e.AddComponent<AudioSource>();
        // The noise carries its own body, so what it touches is reported to it and not to the character.
        var noise = Child(e, "Noise", Vector3.Zero, tag: NoiseTag);
        noise.Layer = GameLayers.Sensors;
        noise.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var sphere = noise.AddComponent<SphereVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Radius = 0f; v.IsTrigger = true; v.Enabled = false; });
        var ring = Child(e, "Noise Ring", new Vector3(0f, 0.03f, 0f));
        Shape(ring, ShapeKind.Ring, new Vector3(NoiseRadius * 2f, 0f, NoiseRadius * 2f), NoiseRing).InnerFraction = 0.95f;
        ring.Transform.LocalScale = Vector3.Zero;
        // The drag scheme's control; the player switches it on only under that scheme.
        e.AddComponent<DragJoystick>(d => { d.scaleMove = 0.02f; d.Enabled = false; });
        var player = e.AddComponent<Player>(p =>
        {
            p.control = ControlType.Joystick;
            p.playerAnimator = animator;
            p.hackSound = hackSound;
            p._triggerCollider = volume;
            p._radiusMultiplier = NoiseRadius;
            p._soundHitBox = sphere;
        });
        e.AddComponent<PlayerStepSounds>(s =>
        {
            s._stepAudiosource = steps;
            s._stepClip1 = PlayerSoundClips.Footstep1;
            s._stepClip2 = PlayerSoundClips.Footstep2;
            s._playerAnimator = animator;
            s._player = player;
            s._soundCircle = ring;
        });
        // The feet meet floor holes, so the character drops only once it stands over one; a body of
        // its own keeps these contacts off the character's touch rule.
        var feet = Child(e, "Hole Hit Box", Vector3.Zero);
        feet.Layer = GameLayers.Sensors;
        feet.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        feet.AddComponent<SphereVolume>(v => { v.Center = new Vector3(0f, 0.1f, 0f); v.Radius = 0.1f; v.IsTrigger = true; });
        feet.AddComponent<HoleHitBox>(h => h._player = player);
        return e;
    }

    /// <summary>The tag of the character's noise volume, which robots hear.</summary>
    public const string NoiseTag = "PlayerSoundBox";
    /// <summary>How far the character is heard at full deflection of the stick.</summary>
    public const float NoiseRadius = 3f;

    private static readonly Material NoiseRing = new("noise ring", new Color(1f, 1f, 1f, 0.85f)) { Unlit = true };
}
