/*
 * Pins down the rotation conventions of Angles and MathEx and the way Transform combines poses
 * through a hierarchy. The first tests compare against values worked out by hand; the last
 * compares thousands of random edits with a plain recomputation from the local poses. Tests that
 * need entities take the Engine of a HeadlessHost of their own and never step it, so poses must be
 * right as soon as they are read.
 */
using System.Numerics;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;

namespace Hackline.Platform.Tests.Math;

public class TransformTests
{
    /// <summary>
    /// Compares by the length of the difference, with no wrapping of angles: 359.99 against 0 would
    /// fail.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// One rotation has several Euler triples, so the input need not come back. A pitch of 100
    /// folds to 180 - 100 = 80 with yaw and roll turned by 180, and -30 wraps to 330.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 80, 180, 180)]
    [InlineData(0, 90, 0, 0, 90, 0)]
    [InlineData(0, -30, 0, 0, 330, 0)]
    [InlineData(30, 45, 10, 30, 45, 10)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        Near(new Vector3(ex, ey, ez), Angles.ToEuler(Angles.Euler(x, y, z)), 0.05f);
    }

    [Fact]
    public void Positive_yaw_turns_forward_toward_plus_x()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Angles.Euler(0, 90, 0)));
        // Positive pitch tips forward down, towards minus Y.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Angles.Euler(90, 0, 0)));
        Assert.Equal(90f, MathEx.Yaw(Vector3.UnitX), 3);
    }

    [Fact]
    public void A_mirrored_rotated_parent_places_children_as_the_map_builder_expects()
    {
        var engine = new HeadlessHost().Engine;
        var root = engine.CreateEntity("root");
        root.Transform.LocalRotation = Angles.Euler(180, 0, 0);
        var layer = engine.CreateEntity("layer", root.Transform);
        layer.Transform.LocalScale = new Vector3(-1, 1, 1);
        var cell = engine.CreateEntity("cell", layer.Transform);
        cell.Transform.LocalPosition = new Vector3(2, 0, 3);
        // The mirror turns (2, 0, 3) into (-2, 0, 3), then the half turn about X negates Y and Z,
        // giving (-2, 0, -3).
        Near(new Vector3(-2, 0, -3), cell.Transform.Position);
        Near(new Vector3(2, 0, 3), layer.Transform.InverseTransformPoint(cell.Transform.Position));
        Assert.True(layer.Transform.LocalToWorld.GetDeterminant() < 0);
        Near(new Vector3(0, 0, -1), cell.Transform.Forward);
    }

    [Fact]
    public void World_position_and_rotation_setters_respect_the_parent()
    {
        var engine = new HeadlessHost().Engine;
        var parent = engine.CreateEntity("p");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.Rotation = Angles.Euler(0, 90, 0);
        var child = engine.CreateEntity("c", parent.Transform);
        child.Transform.Position = new Vector3(1, 0, 2);
        // The world offset from the parent is (0, 0, 2). A yaw of 90 takes local minus X to world
        // plus Z, hence (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        child.Transform.LookAt(new Vector3(1, 0, 10));
        Near(Vector3.UnitZ, child.Transform.Forward);
        // Detaching without a second argument keeps the world position.
        child.Transform.SetParent(null);
        Near(new Vector3(1, 0, 2), child.Transform.Position);
    }

    /// <summary>
    /// Exact halves go to the even neighbour: 10.5 gives 10, not 11, while 11.5 gives 12.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 10)]
    [InlineData(11.5f, 12)]
    [InlineData(-10.5f, -10)]
    public void Rounding_halves_to_even(float v, int expected) => Assert.Equal(expected, MathEx.RoundToInt(v));

    [Fact]
    public void Small_helpers_follow_the_engine_conventions()
    {
        Assert.Equal(330f, MathEx.Repeat(-30f, 360f), 3);
        Assert.Equal(20f, MathEx.DeltaAngle(350f, 10f), 3);
        Assert.Equal(1f, MathEx.Sign(0f));
        Assert.Equal(Vector3.Zero, MathEx.Normalized(new Vector3(1e-6f, 0, 0)));
        // A quaternion and its negation are the same rotation, so the angle between them must be
        // exactly zero.
        Assert.Equal(0f, Angles.Angle(Quaternion.Identity, Quaternion.Negate(Quaternion.Identity)));
        var towards = Angles.RotateTowards(Quaternion.Identity, Angles.Euler(0, 90, 0), 30f);
        Assert.Equal(30f, Angles.Angle(Quaternion.Identity, towards), 2);
    }

    [Fact]
    public void Cached_world_poses_follow_the_chain_of_local_poses_through_any_order_of_moves_reparents_and_reads()
    {
        var engine = new HeadlessHost().Engine;
        var random = new System.Random(3);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        var nodes = new List<Platform.Core.Transform>();
        // A parent is drawn from the nodes made before, so the start is a tree rooted at node 0.
        for (var i = 0; i < 8; i++) nodes.Add(engine.CreateEntity($"n{i}", i == 0 ? null : nodes[random.Next(i)]).Transform);

        // Row-vector order: scale, rotation, translation, then the parent's matrix on the right.
        // The quaternions in Turn multiply the other way, parent first.
        static Matrix4x4 World(Platform.Core.Transform t)
        {
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            return t.Parent == null ? local : local * World(t.Parent);
        }
        static Quaternion Turn(Platform.Core.Transform t) =>
            t.Parent == null ? t.LocalRotation : Quaternion.Normalize(Turn(t.Parent) * t.LocalRotation);

        for (var step = 0; step < 3000; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            // Writes and reads are mixed at random, so a cached pose is often read after an
            // ancestor has changed.
            switch (random.Next(6))
            {
                case 0: t.LocalPosition = new Vector3(R(-5f, 5f), R(-1f, 1f), R(-5f, 5f)); break;
                case 1: t.LocalRotation = Angles.Euler(R(-40f, 40f), R(0f, 360f), R(-40f, 40f)); break;
                case 2: t.LocalScale = new Vector3(R(0.5f, 2f), R(0.5f, 2f), R(0.5f, 2f)); break;
                case 3: Assert.True(Quaternion.Dot(Turn(t), t.Rotation) > 0.99999f, $"step {step}: rotation of {t.Entity.Name}"); break;
                case 4: Near(World(t).Translation, t.Position); break;
                default:
                    var parent = nodes[random.Next(nodes.Count)];
                    var cycle = false;
                    // Walks from the candidate up to the root. Meeting t, even at once, means the
                    // move would close a loop, so it is skipped.
                    for (var p = parent; p != null; p = p.Parent) cycle |= p == t;
                    if (!cycle) t.SetParent(parent, worldPositionStays: random.Next(2) == 0);
                    break;
            }
        }
    }
}
