/*
 * Builds the floor rings, link line and warning sign that a robot carries as child entities, each
 * switched off at the end of its setup. RobotTemplates.Senses calls Create once per robot and
 * copies the returned Markers into the fields of the robot's behaviour, which is how they are
 * reached later.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using static Hackline.Game.Content.TemplateKit;

namespace Hackline.Game.Content;

/// <summary>The hack markers and the warning sign of a robot, all hidden until the game shows them.</summary>
internal static class RobotMarkers
{
    private static readonly Material TerminalRing = new("terminal hack ring", new Color(1f, 0.2f, 0.25f)) { Unlit = true };
    private static readonly Material WarningSign = new("warning sign", new Color(1f, 0.85f, 0.1f)) { Unlit = true };
    private static readonly Color LinkColor = new(1f, 0.2f, 0.25f);

    public readonly record struct Markers(Entity DirectHack, Entity TerminalHack, LineRenderer Line, Entity Warning);

    public static Markers Create(Entity robot, ThemeLook look)
    {
        var direct = Child(robot, "Direct Hack Circle", new Vector3(0f, 0.05f, 0f));
        Shape(direct, ShapeKind.Ring, new Vector3(1.3f, 0f, 1.3f), look.Hack).InnerFraction = 0.85f;
        direct.SetActive(false);

        // Sits 0.01 above the direct ring so the two are not in one plane. It also fits inside it:
        // the direct ring's hole is 1.3 * 0.85 = 1.105 wide, this ring 1.1.
        var terminal = Child(robot, "Terminal Hack Circle", new Vector3(0f, 0.06f, 0f));
        Shape(terminal, ShapeKind.Ring, new Vector3(1.1f, 0f, 1.1f), TerminalRing).InnerFraction = 0.8f;
        terminal.SetActive(false);

        var lineEntity = Child(robot, "Switch Line", Vector3.Zero);
        var line = lineEntity.AddComponent<LineRenderer>(l =>
        {
            // World space means the line's points do not move along with the robot.
            l.UseWorldSpace = true;
            l.StartWidth = l.EndWidth = 0.06f;
            l.StartColor = l.EndColor = LinkColor;
        });
        lineEntity.SetActive(false);

        // The two boxes form an exclamation mark: the bar spans 0.05 to 0.45 and the dot -0.13 to
        // 0.01 around this point.
        var warning = Child(robot, "Warning", new Vector3(0f, 1.9f, 0f));
        Shape(warning, ShapeKind.Box, new Vector3(0.14f, 0.4f, 0.14f), WarningSign, new Vector3(0f, 0.25f, 0f));
        Shape(warning, ShapeKind.Box, new Vector3(0.14f, 0.14f, 0.14f), WarningSign, new Vector3(0f, -0.06f, 0f));
        warning.SetActive(false);
        return new Markers(direct, terminal, line, warning);
    }
}
