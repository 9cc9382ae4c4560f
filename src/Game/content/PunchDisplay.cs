using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using static Hackline.Game.Content.TemplateKit;

namespace Hackline.Game.Content;

/// <summary>The chaser's punch on the floor: a guideline in front of it, a ring where the fist lands
/// and a cracked decal left behind. All hidden; ring and decal start at scale 0 because the punch
/// grows them from nothing (to about 0.8 and 0.2), so their shapes are sized for those scales.</summary>
internal static class PunchDisplay
{
    private const float FloorHeight = 0.05f;
    // Where the fist lands, in front of the chaser's body.
    private const float Reach = 0.9f;

    private static readonly Material Guide = new("punch guideline", new Color(1f, 0.25f, 0.2f)) { Unlit = true };
    private static readonly Material Ring = new("punch ring", new Color(1f, 0.35f, 0.2f)) { Unlit = true };
    private static readonly Material Scorch = new("punch decal", new Color(0.08f, 0.07f, 0.07f));
    private static readonly Material Crack = new("punch crack", new Color(0.02f, 0.02f, 0.02f));

    public static void Create(Entity robot, FollowingEnemyAI ai)
    {
        var guide = Child(robot, "Attack Guideline", new Vector3(0f, FloorHeight, 0f));
        Shape(guide, ShapeKind.Box, new Vector3(0.1f, 0.01f, Reach + 0.6f), Guide, new Vector3(0f, 0f, (Reach + 0.6f) / 2f));
        guide.SetActive(false);

        var circle = Child(robot, "Attack Circle", new Vector3(0f, FloorHeight + 0.01f, Reach));
        Shape(circle, ShapeKind.Ring, new Vector3(2.6f, 0f, 2.6f), Ring).InnerFraction = 0.75f;
        circle.Transform.LocalScale = Vector3.Zero;
        circle.SetActive(false);

        var decal = Child(robot, "Attack Decal", new Vector3(0f, FloorHeight - 0.01f, Reach));
        Shape(decal, ShapeKind.Disc, new Vector3(6f, 0f, 6f), Scorch);
        // Cracks at uneven angles, so the random turn of each punch shows.
        foreach (var yaw in new[] { 15f, 80f, 140f })
        {
            var crack = Child(decal, "Crack", new Vector3(0f, 0.01f, 0f));
            crack.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            Shape(crack, ShapeKind.Box, new Vector3(0.35f, 0.01f, 9f), Crack, new Vector3(0f, 0f, yaw == 80f ? 1.5f : 0f));
        }
        decal.Transform.LocalScale = Vector3.Zero;
        decal.SetActive(false);

        ai.AttackGideline = guide;
        ai.AttackCircle = circle;
        ai.AttackDecal = decal;
    }
}
