using System.Numerics;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;

namespace Hackline.Platform.Tests.Math;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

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
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        child.Transform.LookAt(new Vector3(1, 0, 10));
        Near(Vector3.UnitZ, child.Transform.Forward);
        child.Transform.SetParent(null);
        Near(new Vector3(1, 0, 2), child.Transform.Position);
    }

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
        Assert.Equal(0f, Angles.Angle(Quaternion.Identity, Quaternion.Negate(Quaternion.Identity)));
        var towards = Angles.RotateTowards(Quaternion.Identity, Angles.Euler(0, 90, 0), 30f);
        Assert.Equal(30f, Angles.Angle(Quaternion.Identity, towards), 2);
    }
}
