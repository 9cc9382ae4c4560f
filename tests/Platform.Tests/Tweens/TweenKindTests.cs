/*
 * Checks what the different kinds of tween do to a transform: rotations, jumps, single-axis moves,
 * scales and incremental loops. The test kit advances quarter-second frames, so a one-second tween
 * takes four steps and its midpoint falls on a frame. Most tests use a linear ease, where the
 * expected value is a simple fraction of the change.
 */
using System.Numerics;
using Hackline.Platform.Math;
using Hackline.Platform.Tweens;

namespace Hackline.Platform.Tests.Tweens;

public class TweenKindTests
{
    /// <summary>
    /// The raw difference is wrapped into the half turn on either side: 30 - 350 = -320 becomes 40,
    /// and -90 - 100 = -190 becomes 170. An end of 400 counts as 40.
    /// </summary>
    [Theory]
    [InlineData(350f, 30f, 40f)]
    [InlineData(40f, 340f, -60f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(100f, -90f, 170f)]
    [InlineData(0f, 400f, 40f)]
    public void A_rotation_takes_the_short_way_round_per_component(float start, float end, float change)
    {
        var kit = new TweenTestKit();
        kit.Box.EulerAngles = new Vector3(0, start, 0);
        var tween = kit.Box.TweenRotate(new Vector3(0, end, 0), 1f).SetEase(Ease.Linear);

        // Two frames are half of the second, so the angle is the start plus half the change: 350 +
        // 20 = 370, which normalises to 10.
        kit.Step(2);

        Assert.Equal(change, ((RotationTween)tween).Change.Y, 3);
        Assert.Equal(Angles.Normalize360(start + change / 2f), kit.Box.EulerAngles.Y, 2);
    }

    [Fact]
    public void Beyond_360_mode_spins_the_full_amount()
    {
        var kit = new TweenTestKit();
        var tween = kit.Box.TweenLocalRotate(new Vector3(0, 720, 0), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);

        // A quarter of 720 is 180. The short way round would give no change at all, since 720 and
        // 0 are the same direction.
        kit.Step(1);
        Assert.Equal(180f, kit.Box.LocalEulerAngles.Y, 2);
        kit.Step(3);

        Assert.Equal(720f, ((RotationTween)tween).Change.Y, 3);
        Assert.True(Angles.Same(Quaternion.Identity, kit.Box.LocalRotation));
    }

    [Fact]
    public void A_relative_rotation_turns_by_the_given_angles_from_where_it_starts()
    {
        var kit = new TweenTestKit();
        kit.Box.EulerAngles = new Vector3(0, 350, 0);

        // The end is 350 + 90 = 440, which reads back as 80.
        kit.Box.TweenRotate(new Vector3(0, 90, 0), 0.5f).SetRelative();
        kit.Step(2);

        Assert.Equal(80f, kit.Box.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_jump_peaks_at_its_height_above_the_drifting_base_and_lands_on_the_end()
    {
        var kit = new TweenTestKit();
        kit.Box.Position = new Vector3(0, 1, 0);
        kit.Box.TweenJump(new Vector3(4, 3, 8), height: 5f, jumps: 1, duration: 1f).SetEase(Ease.Linear);

        // Halfway, x and z have moved linearly to 2 and 4, while the vertical drift follows an
        // out-quad curve, so y is 1 + 5 + 1.5 = 7.5.
        kit.Step(2);
        // u = 0.5: base 1 + 2·q(0.5) = 2.5, plus the full jump height.
        TweenTestKit.Near(new Vector3(2, 1 + 5 + 2 * 0.75f, 4), kit.Box.Position);

        kit.Step(2);
        TweenTestKit.Near(new Vector3(4, 3, 8), kit.Box.Position);
    }

    [Fact]
    public void Several_jumps_touch_the_base_line_between_them()
    {
        var kit = new TweenTestKit();
        kit.Box.TweenLocalJump(new Vector3(4, 0, 0), height: 2f, jumps: 2, duration: 1f).SetEase(Ease.Linear);

        // Two jumps share one second, so the first peaks after a quarter second and is back on the
        // base line after a half.
        kit.Step(1);
        TweenTestKit.Near(new Vector3(1, 2, 0), kit.Box.LocalPosition);
        kit.Step(1);
        TweenTestKit.Near(new Vector3(2, 0, 0), kit.Box.LocalPosition);
    }

    [Fact]
    public void Per_axis_moves_on_one_transform_compose()
    {
        var kit = new TweenTestKit();
        kit.Box.LocalPosition = new Vector3(0, 7, 0);

        // The tweens overlap for two frames and then z goes on alone. If either wrote a whole
        // remembered position, it would undo the other axis.
        kit.Box.TweenLocalMoveX(2f, 0.5f);
        kit.Box.TweenLocalMoveZ(-3f, 1f);
        kit.Step(4);

        TweenTestKit.Near(new Vector3(2, 7, -3), kit.Box.LocalPosition);
    }

    [Fact]
    public void A_scale_tween_takes_a_number_for_every_axis_or_a_vector()
    {
        var kit = new TweenTestKit();
        var other = kit.Engine.CreateEntity("other").Transform;

        kit.Box.TweenScale(0f, 0.25f);
        other.TweenScale(new Vector3(1, 2, 3), 0.25f);
        kit.Step();

        TweenTestKit.Near(Vector3.Zero, kit.Box.LocalScale);
        TweenTestKit.Near(new Vector3(1, 2, 3), other.LocalScale);
    }

    [Fact]
    public void Incremental_loops_keep_adding_the_change()
    {
        var kit = new TweenTestKit();
        kit.Box.TweenLocalMove(new Vector3(1, 0, 2), 0.25f).SetLoops(3, LoopKind.Incremental);

        // A loop lasts one frame and the next starts where it ended, so three loops add (1, 0, 2)
        // three times.
        kit.Step(3);

        TweenTestKit.Near(new Vector3(3, 0, 6), kit.Box.LocalPosition);
    }
}
