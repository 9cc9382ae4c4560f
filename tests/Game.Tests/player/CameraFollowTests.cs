/*
 * Checks a camera that follows its target in x and z while keeping its own height and tilt. The
 * constructor places a tilted camera and a character but sets no target; tests call SetTarget and
 * then step, since the camera moves during the step.
 */
using System.Numerics;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;

namespace Hackline.Game.Tests.Controls;

public class CameraFollowTests : IDisposable
{
    /// <summary>
    /// Its y of 3 must have no effect, which the checks on height would reveal.
    /// </summary>
    private static readonly Vector3 Offset = new(0.5f, 3f, -5f);
    private static readonly Vector3 Start = new(1f, 20f, -2f);

    private readonly HeadlessHost _host = new();
    private readonly CameraFollow _follow;
    private readonly Hackline.Platform.Core.Entity _target;

    public CameraFollowTests()
    {
        var camera = _host.Engine.CreateEntity("Camera");
        camera.Transform.Position = Start;
        camera.Transform.Rotation = Angles.Euler(72f, 0f, 0f);
        _follow = camera.AddComponent<CameraFollow>(f => f.offset = Offset);
        _target = _host.Engine.CreateEntity("Character");
        _target.Transform.Position = new Vector3(4f, 0f, 7f);
    }

    public void Dispose() => _host.Engine.Quit();

    [Fact]
    public void Until_a_target_is_set_the_camera_stays_where_it_is()
    {
        _host.Step(3);
        Assert.Equal(Start, _follow.Transform.Position);
        Assert.False(_follow.isTargetSetup);
    }

    [Fact]
    public void The_camera_jumps_over_the_target_plus_the_offset_keeping_its_height_and_tilt()
    {
        var rotation = _follow.Transform.Rotation;
        _follow.SetTarget(_target.Transform);
        // The starting x and z are recorded by SetTarget itself, before any step moves the camera.
        Assert.Equal(Start.X, _follow.startX);
        Assert.Equal(Start.Z, _follow.startZ);

        _host.Step();
        // 4 + 0.5 gives 4.5 and 7 - 5 gives 2, while y stays at 20.
        Assert.Equal(new Vector3(4.5f, Start.Y, 2f), _follow.Transform.Position);

        // Raising the target to y 1 tests that its height is ignored as well.
        _target.Transform.Position = new Vector3(-3f, 1f, 12f);
        _host.Step();
        Assert.Equal(new Vector3(-2.5f, Start.Y, 7f), _follow.Transform.Position);
        Assert.Equal(rotation, _follow.Transform.Rotation);
    }

    [Fact]
    public void A_target_that_is_gone_leaves_the_camera_where_it_was()
    {
        _follow.SetTarget(_target.Transform);
        _host.Step();
        var at = _follow.Transform.Position;

        // The follower still holds the destroyed target's transform, and must neither fail nor
        // jump.
        _host.Engine.DestroyNow(_target);
        _host.Step(2);

        Assert.Equal(at, _follow.Transform.Position);
    }
}
