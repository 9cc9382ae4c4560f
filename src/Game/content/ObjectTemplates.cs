/*
 * Builds the full set of template entities for one theme, registers them as named resources and
 * hands them back grouped by kind. Build turns the theme name into a look, has the template
 * classes make the entities from it, links the player to the dynamite, then registers and prepares
 * each entity. PaletteContent.Entries can turn the result into palette sources. The order matters:
 * linking needs both entities to exist and comes before either is prepared.
 */
using Hackline.Platform.Core;

namespace Hackline.Game.Content;

/// <summary>The object templates of one theme, by kind name (the main component's name, which is what a
/// palette entry's "type" says). Each template is also a named resource "Templates/THEME/NAME".</summary>
public static class ObjectTemplates
{
    public const string ResourcePrefix = "Templates/";

    /// <summary>Every kind name that has templates, in a fixed order.</summary>
    public static readonly string[] Kinds =
    {
        nameof(Floor), nameof(OuterWall), nameof(OuterCorner), nameof(InnerWall), nameof(PillarWall), nameof(Reciever),
        nameof(ExitDoor), nameof(FloorHole), nameof(FallingPlate), nameof(Spikes), nameof(ButtonFloor),
        nameof(PickupDirecthack), nameof(Switch), nameof(MainSwitch), nameof(Dynamite), nameof(Player),
        nameof(MovingEnemy), nameof(DroneEnemy), nameof(FollowingEnemy), nameof(AutomaticTurretEnemy), nameof(RocketTurretEnemy),
    };

    /// <summary>
    /// Making the shooting robots also registers the shared "Prefabs/" shots, through
    /// ProjectileTemplates.Arm, and that happens once per engine. The theme's own templates are
    /// made afresh on each call.
    /// </summary>
    public static Dictionary<string, List<Entity>> Build(Engine engine, string theme)
    {
        var look = ThemeLook.For(theme);
        var crumble1 = SoundClips.Crumble("wall crumble 1", 11, 0.6f, 55f);
        var crumble2 = SoundClips.Crumble("wall crumble 2", 23, 0.7f, 42f);
        // Ordinal comparison makes kind names case-sensitive, so "floor" does not find Floor. The
        // values are lists because a kind can have variants: Floor has two here, the other kinds
        // one.
        var byKind = new Dictionary<string, List<Entity>>(StringComparer.Ordinal)
        {
            [nameof(Floor)] = new() { FloorTemplates.Floor(engine, "Floor A", look.FloorA), FloorTemplates.Floor(engine, "Floor B", look.FloorB) },
            [nameof(OuterWall)] = new() { WallTemplates.OuterWall(engine, look) },
            [nameof(OuterCorner)] = new() { WallTemplates.OuterCorner(engine, look) },
            [nameof(InnerWall)] = new() { WallTemplates.InnerWall(engine, look, crumble1, crumble2) },
            [nameof(PillarWall)] = new() { WallTemplates.PillarWall(engine, look) },
            [nameof(Reciever)] = new() { WallTemplates.Reciever(engine, look) },
            [nameof(ExitDoor)] = new() { InteractableTemplates.ExitDoor(engine, look) },
            [nameof(FloorHole)] = new() { FloorTemplates.FloorHole(engine, look) },
            [nameof(FallingPlate)] = new() { FloorTemplates.FallingPlate(engine, look) },
            [nameof(Spikes)] = new() { FloorTemplates.Spikes(engine, look) },
            [nameof(ButtonFloor)] = new() { InteractableTemplates.ButtonFloor(engine, look) },
            [nameof(PickupDirecthack)] = new() { InteractableTemplates.PickupDirecthack(engine, look) },
            [nameof(Switch)] = new() { InteractableTemplates.Switch(engine, look) },
            [nameof(MainSwitch)] = new() { InteractableTemplates.MainSwitch(engine, look) },
            [nameof(Dynamite)] = new() { InteractableTemplates.Dynamite(engine, look) },
            [nameof(Player)] = new() { PlayerTemplate.Create(engine, look) },
            [nameof(MovingEnemy)] = new() { RobotTemplates.MovingEnemy(engine, look) },
            [nameof(DroneEnemy)] = new() { RobotTemplates.DroneEnemy(engine, look) },
            [nameof(FollowingEnemy)] = new() { RobotTemplates.FollowingEnemy(engine, look) },
            [nameof(AutomaticTurretEnemy)] = new() { RobotTemplates.AutomaticTurretEnemy(engine, look) },
            [nameof(RocketTurretEnemy)] = new() { RobotTemplates.RocketTurretEnemy(engine, look) },
        };
        // The charge the character places is this theme's dynamite.
        InteractableTemplates.ArmPlayer(byKind[nameof(Player)][0], byKind[nameof(Dynamite)][0]);
        // Each template is readied for copying here, once, rather than by the first level build.
        foreach (var (_, templates) in byKind)
            foreach (var t in templates)
            {
                // The path takes the entity's own name, not the kind key. The two Floor variants
                // share one key, so the key alone would give both the same path.
                engine.Resources.Register($"{ResourcePrefix}{theme}/{t.Name}", t);
                // Changes to a template belong above this call. ArmPlayer has already run, so the
                // player is prepared with its dynamite linked.
                engine.PrepareTemplate(t);
            }
        // These are the same entities that were just registered, and PaletteContent.Entries passes
        // the lists on without copying them.
        return byKind;
    }
}
