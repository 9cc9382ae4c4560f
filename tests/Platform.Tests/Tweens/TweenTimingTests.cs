/*
 * Checks when tweens and delayed calls act: frame by frame, after a delay, on real or game time,
 * and when callbacks interfere. Frames last a quarter second, so the expected values come from
 * counting frames. A tween reads its start value when it starts, not when it is created, and
 * several tests move the target or stop the clock in between to show this.
 */
using System.Numerics;
using Hackline.Platform.Tweens;

namespace Hackline.Platform.Tests.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void A_move_follows_its_ease_frame_by_frame_and_is_removed_at_the_end()
    {
        var kit = new TweenTestKit();
        var done = 0;
        kit.Box.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done++);

        // One frame is a quarter of the second, so x is 2.5; completion must wait for the fourth
        // frame.
        kit.Step();
        Assert.Equal(2.5f, kit.Box.Position.X, 5);
        kit.Step(2);
        Assert.Equal(7.5f, kit.Box.Position.X, 5);
        Assert.Equal(0, done);
        kit.Step();
        Assert.Equal(10f, kit.Box.Position.X, 5);
        Assert.Equal(1, done);
        Assert.Equal(0, kit.Engine.Tweens.Count);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var kit = new TweenTestKit();
        var tween = kit.Box.TweenLocalMove(new Vector3(0, 0, 8), 1f);

        kit.Step();

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // The out-quad formula at a quarter of the time: 8 · (1 - 0.75²) = 3.5, where a linear
        // ease would give 2.
        Assert.Equal(8f * (1f - 0.75f * 0.75f), kit.Box.LocalPosition.Z, 4);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_end_at_the_first_update()
    {
        var kit = new TweenTestKit();
        var done = false;
        // Progress cannot be found by dividing by a duration of 0, so this case has to go straight
        // to the end.
        kit.Box.TweenScale(3f, 0f).OnComplete(() => done = true);

        kit.Step();

        TweenTestKit.Near(new Vector3(3), kit.Box.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void Start_values_are_read_after_the_delay_and_the_time_left_over_is_applied_at_once()
    {
        var kit = new TweenTestKit();
        var started = 0;
        // The delay of 0.3 s runs out between the frames at 0.25 s and 0.5 s, so there is time
        // left over to account for.
        var tween = kit.Box.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.3f).OnStart(() => started++);

        kit.Step();
        Assert.False(tween.HasStarted);
        Assert.Equal(0, started);
        // Moves the box during the delay. The tween must start from x = 6, not from the 0 it had
        // when the tween was made.
        kit.Box.Position = new Vector3(6, 1, 2);

        // Second frame: 0.5 s waited, 0.3 s of delay, so 0.2 s of a 1 s tween from x = 6.
        kit.Step();
        Assert.Equal(1, started);
        Assert.Equal(6f, ((FloatTween)tween).StartValue);
        Assert.Equal(6f + 4f * 0.2f, kit.Box.Position.X, 4);
        // x is set to 0 on the copy so that y and z can be compared alone; a tween on x must leave
        // them as they were set.
        Assert.Equal(new Vector3(0, 1, 2), kit.Box.Position with { X = 0 });
    }

    [Fact]
    public void A_change_made_in_the_start_callback_is_overwritten_by_the_tween()
    {
        var kit = new TweenTestKit();
        // The start value is taken before the callback runs, so the tween still goes from 0 to 4
        // and writes 1 after a quarter second.
        kit.Box.TweenLocalMoveY(4f, 1f).SetEase(Ease.Linear).OnStart(() => kit.Box.LocalPosition = new Vector3(0, 100, 0));

        kit.Step();

        Assert.Equal(1f, kit.Box.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_real_time_tween_finishes_while_the_time_scale_is_zero_and_a_game_time_one_waits()
    {
        var kit = new TweenTestKit();
        kit.Engine.Time.TimeScale = 0f;
        kit.Step();
        var other = kit.Engine.CreateEntity("other").Transform;
        var realDone = false;
        var real = kit.Box.TweenScale(0f, 0.5f).SetRealTime().OnComplete(() => realDone = true);
        var game = other.TweenScale(0f, 0.5f);

        kit.Step(2);

        Assert.True(realDone);
        Assert.False(real.IsActive);
        TweenTestKit.Near(Vector3.Zero, kit.Box.LocalScale);
        Assert.True(game.IsActive);
        // With no game time passing, the tween does not even start, so its start value would still
        // be read later.
        Assert.False(game.HasStarted);
        TweenTestKit.Near(Vector3.One, other.LocalScale);
    }

    [Fact]
    public void Delayed_calls_run_on_the_clock_they_were_given()
    {
        var kit = new TweenTestKit();
        kit.Engine.Time.TimeScale = 0f;
        var realFired = 0;
        var gameFired = 0;
        kit.Engine.Tweens.DelayedCall(0.5f, () => realFired++, TimeKind.Real);
        kit.Engine.Tweens.DelayedCall(0.5f, () => gameFired++, TimeKind.Game);

        // One real second passes, twice the interval, so the real-time call must fire once and not
        // repeat. The game-time call has not advanced at all.
        kit.Step(4);
        Assert.Equal(1, realFired);
        Assert.Equal(0, gameFired);

        // Letting game time run again shows that the waiting call was held back, not dropped.
        kit.Engine.Time.TimeScale = 1f;
        kit.Step(3);
        Assert.Equal(1, realFired);
        Assert.Equal(1, gameFired);
    }

    [Fact]
    public void A_killed_delayed_call_never_fires()
    {
        var kit = new TweenTestKit();
        var fired = false;
        var call = kit.Engine.Tweens.DelayedCall(0.25f, () => fired = true, TimeKind.Game);

        call.Kill();
        // Three frames go well past the 0.25 s interval.
        kit.Step(3);

        Assert.False(fired);
    }

    [Fact]
    public void A_tween_made_inside_a_tween_callback_first_updates_on_the_next_tick()
    {
        var kit = new TweenTestKit();
        var other = kit.Engine.CreateEntity("other").Transform;
        // The zero-duration tween completes in the first tick, so its callback adds a tween while
        // the update is still running.
        kit.Box.TweenScale(2f, 0f).OnComplete(() => other.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear));

        kit.Step();
        // Still 0: the new tween has to wait for the next tick, where its first quarter second
        // takes it halfway to 0.5.
        Assert.Equal(0f, other.Position.X);
        kit.Step();
        Assert.Equal(0.5f, other.Position.X, 4);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_stops_only_its_tween()
    {
        var kit = new TweenTestKit();
        var other = kit.Engine.CreateEntity("other").Transform;
        // Throws on the first update, which ends this tween, while the other one must still reach
        // its end two frames later.
        var broken = kit.Box.TweenMoveX(5f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        other.TweenMoveX(5f, 0.5f);

        kit.Step(2);

        Assert.False(broken.IsActive);
        Assert.True(kit.Engine.Log.Contains("boom"));
        Assert.Equal(5f, other.Position.X, 4);
    }
}
