using Hackline.Platform.Math;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Content;

/// <summary>The materials of one theme's templates. Robots, the player and the markers keep the
/// same warning and accent colours in every theme; floors and walls change. Walls and hazards keep
/// a contrast of at least 3:1 against both floor tiles in every theme (a test holds that).</summary>
public sealed class ThemeLook
{
    private ThemeLook(string theme, Color floorA, Color floorB, Color outerWall, Color outerCorner, Color innerWall, Color breakable)
    {
        Theme = theme;
        FloorA = new Material($"{theme} floor A", floorA);
        FloorB = new Material($"{theme} floor B", floorB);
        OuterWall = new Material($"{theme} outer wall", outerWall);
        OuterCorner = new Material($"{theme} outer corner", outerCorner);
        InnerWall = new Material($"{theme} inner wall", innerWall);
        Breakable = new Material($"{theme} breakable wall", breakable);
        Rubble = new Material($"{theme} rubble", Color.Lerp(breakable, Color.Black, 0.35f));
    }

    public string Theme { get; }
    public Material FloorA { get; }
    public Material FloorB { get; }
    public Material OuterWall { get; }
    public Material OuterCorner { get; }
    public Material InnerWall { get; }
    public Material Breakable { get; }
    public Material Rubble { get; }

    public Material Pit { get; } = new("pit", new Color(0.02f, 0.02f, 0.03f));
    public Material Plate { get; } = new("plate", new Color(0.50f, 0.48f, 0.43f));
    /// <summary>The warning edge round a pit.</summary>
    public Material HazardEdge { get; } = new("hazard edge", new Color(0.95f, 0.72f, 0.1f));
    /// <summary>A falling plate about to open.</summary>
    public Material PlateWarning { get; } = new("plate warning", PlateWarningColor);
    public static readonly Color PlateWarningColor = new(0.95f, 0.5f, 0.1f);
    /// <summary>The dark beat of a warning plate's blink.</summary>
    public static readonly Color PlateWarningDark = new(0.45f, 0.16f, 0.04f);
    public Material Metal { get; } = new("metal", new Color(0.62f, 0.64f, 0.68f));
    public Material Laser { get; } = new("laser", new Color(1f, 0.15f, 0.2f)) { Unlit = true };
    public Material Screen { get; } = new("screen", new Color(0.25f, 0.85f, 1f)) { Unlit = true };
    public Material MainScreen { get; } = new("main screen", MainScreenColor) { Unlit = true };
    public static readonly Color MainScreenColor = new(1f, 0.8f, 0.2f);
    public static readonly Color MainScreenGlow = new(1f, 0.95f, 0.6f);
    public Material Door { get; } = new("door", new Color(0.2f, 0.75f, 0.35f));
    /// <summary>The glow in an open exit doorway.</summary>
    public Material ExitLight { get; } = new("exit light", new Color(0.45f, 1f, 0.55f)) { Unlit = true };
    /// <summary>The burning tip of a dynamite's fuse; it glows between the two colours.</summary>
    public Material Fuse { get; } = new("fuse", FuseBright) { Unlit = true };
    public static readonly Color FuseDim = new(0.8f, 0.25f, 0.05f);
    public static readonly Color FuseBright = new(1f, 0.95f, 0.45f);
    public Material Dynamite { get; } = new("dynamite", new Color(0.94f, 0.13f, 0.11f));
    public Material Hack { get; } = new("direct hack", new Color(0.3f, 0.95f, 1f)) { Unlit = true };
    public Material Robot { get; } = new("robot", new Color(1f, 0.55f, 0.1f));
    public Material Drone { get; } = new("drone", new Color(1f, 0.75f, 0.1f));
    public Material Chaser { get; } = new("chaser", new Color(0.9f, 0.18f, 0.15f));
    public Material Turret { get; } = new("turret", new Color(0.95f, 0.4f, 0.1f));
    public Material RobotDark { get; } = new("robot dark", new Color(0.18f, 0.18f, 0.2f));
    public Material Visor { get; } = new("visor", new Color(1f, 0.95f, 0.6f)) { Unlit = true };
    public Material PlayerBody { get; } = new("player", new Color(0.1f, 0.95f, 0.75f));
    public Material PlayerPack { get; } = new("player pack", new Color(0.05f, 0.45f, 0.4f));

    /// <summary>The look of a theme by name; unknown themes get the steel look.</summary>
    public static ThemeLook For(string theme) => theme switch
    {
        "foundry" => new ThemeLook(theme,
            new Color(0.17f, 0.12f, 0.10f), new Color(0.22f, 0.16f, 0.13f),
            new Color(0.64f, 0.42f, 0.31f), new Color(0.67f, 0.45f, 0.34f),
            new Color(0.76f, 0.53f, 0.37f), new Color(0.86f, 0.68f, 0.36f)),
        _ => new ThemeLook(theme,
            new Color(0.12f, 0.14f, 0.18f), new Color(0.16f, 0.18f, 0.23f),
            new Color(0.42f, 0.48f, 0.58f), new Color(0.45f, 0.51f, 0.61f),
            new Color(0.58f, 0.64f, 0.72f), new Color(0.72f, 0.66f, 0.50f)),
    };
}
