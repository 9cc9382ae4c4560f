/*
 * Checks the ways a tween can end early: Kill, completion on demand, killing by target, and the
 * destruction of the entity or component it drives. The tests step past the moment at which the
 * tween would have ended and then look at the value, the callbacks and the active state. Two small
 * components at the end give the fill and size tweens something to drive.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Tweens;

namespace Hackline.Platform.Tests.Tweens;

public class TweenStopTests
{
    [Fact]
    public void Kill_leaves_the_value_where_it_stands_without_completion()
    {
        var kit = new TweenTestKit();
        var completions = 0;
        var tween = kit.Box.TweenMoveX(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        kit.Step();

        tween.Kill();
        kit.Step(4);

        Assert.Equal(1f, kit.Box.Position.X, 4);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_firing_update_and_completion_but_not_start()
    {
        var kit = new TweenTestKit();
        var calls = new List<string>();
        kit.Box.Position = new Vector3(1, 0, 0);
        // The single step stays within the two-second delay, so the tween has not started when it
        // is killed. Its relative end must still be worked out from the current position: 1 + 4 =
        // 5.
        var tween = kit.Box.TweenMoveX(4f, 1f).SetDelay(2f).SetRelative()
            .OnStart(() => calls.Add("start")).OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete"));
        kit.Step();

        tween.Kill(complete: true);
        // Twelve frames are three seconds, the full delay plus duration, so a late start or second
        // completion would appear in the list.
        kit.Step(12);

        Assert.Equal(new[] { "update", "complete" }, calls);
        Assert.Equal(5f, kit.Box.Position.X, 4);
    }

    [Fact]
    public void Completing_an_even_back_and_forth_tween_lands_on_the_start_value()
    {
        var kit = new TweenTestKit();
        var done = false;
        // An even number of back-and-forth loops ends where it began, so completing must give a
        // scale of 1 and not the target of 2.
        var tween = kit.Box.TweenScale(2f, 1f).SetLoops(4, LoopKind.BackAndForth).OnComplete(() => done = true);
        kit.Step();

        tween.Complete();

        TweenTestKit.Near(Vector3.One, kit.Box.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void Kill_from_inside_its_own_update_callback_stops_it_there()
    {
        var kit = new TweenTestKit();
        var completions = 0;
        // Declared before it is assigned because the update callback captures the variable; the
        // callback first runs in a later step, when it holds the tween.
        Tween? tween = null;
        tween = kit.Box.TweenMoveX(4f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => { if (kit.Box.Position.X >= 2f) tween!.Kill(); })
            .OnComplete(() => completions++);

        // x reaches 2 on the second frame. Six frames would have carried it to 4 and fired
        // completion if the kill had not held.
        kit.Step(6);

        Assert.Equal(2f, kit.Box.Position.X, 4);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Killing_by_target_stops_every_tween_of_that_target_only()
    {
        var kit = new TweenTestKit();
        var other = kit.Engine.CreateEntity("other").Transform;
        kit.Box.TweenMoveX(4f, 1f);
        kit.Box.TweenScale(2f, 1f);
        var token = new object();
        // The setter does nothing; this tween exists to be found by an arbitrary object used as
        // its target.
        kit.Engine.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(token);
        other.TweenMoveX(4f, 1f);

        // Kill reports how many tweens it stopped: the move and the scale here, and the token's
        // single tween below.
        Assert.Equal(2, kit.Box.KillTweens());
        Assert.Equal(1, kit.Engine.Tweens.Kill(token));
        kit.Step();

        Assert.Equal(1, kit.Engine.Tweens.Count);
        Assert.Equal(0f, kit.Box.Position.X);
        Assert.True(other.Position.X > 0f);
    }

    [Fact]
    public void A_tween_dies_silently_with_its_destroyed_entity()
    {
        var kit = new TweenTestKit();
        var calls = 0;
        // Completion adds 100, so one number shows both callbacks: 1 means one update and no
        // completion.
        var tween = kit.Box.TweenMoveX(4f, 1f).OnUpdate(() => calls++).OnComplete(() => calls += 100);
        kit.Step();

        kit.Engine.Destroy(kit.Box.Entity);
        kit.Step(6);

        Assert.Equal(1, calls);
        Assert.False(tween.IsActive);
        Assert.Equal(0, kit.Engine.Tweens.Count);
    }

    [Fact]
    public void A_delayed_call_bound_to_a_component_dies_with_it()
    {
        var kit = new TweenTestKit();
        var bar = kit.Box.Entity.AddComponent<FillBar>();
        var fired = false;
        kit.Engine.Tweens.DelayedCall(0.5f, () => fired = true, TimeKind.Real).SetTarget(bar);

        // The entity stays alive and only the component goes, so the call must be tied to the
        // component itself.
        kit.Engine.Destroy(bar);
        kit.Step(4);

        Assert.False(fired);
    }

    [Fact]
    public void A_widget_fill_tween_clamps_its_end_and_dies_with_the_widget()
    {
        var kit = new TweenTestKit();
        var bar = kit.Box.Entity.AddComponent<FillBar>();
        bar.FillAmount = 0.5f;
        // The end of 3 is clamped to 1 before the change is computed, so halfway is 0.75. Clamping
        // only the written value would already show 1 there.
        bar.TweenFill(3f, 0.5f).SetEase(Ease.Linear);

        kit.Step();
        Assert.Equal(0.75f, bar.FillAmount, 4);
        kit.Step();
        Assert.Equal(1f, bar.FillAmount, 4);

        // Starts from 0 again, so a tween outliving the destroyed widget would show as a fill
        // above 0.
        bar.FillAmount = 0f;
        var second = bar.TweenFill(1f, 1f);
        kit.Engine.Destroy(bar);
        kit.Step(5);
        Assert.False(second.IsActive);
        Assert.Equal(0f, bar.FillAmount);
    }

    [Fact]
    public void A_size_tween_drives_a_widget_size()
    {
        var kit = new TweenTestKit();
        var panel = kit.Box.Entity.AddComponent<SizedPanel>();

        panel.TweenSize(new Vector2(200, 100), 0.5f).SetEase(Ease.Linear);
        kit.Step();

        // Exact equality works here because half of each size has an exact binary form.
        Assert.Equal(new Vector2(100, 50), panel.Size);
    }

    /// <summary>
    /// Stores whatever it is given without clamping, so the limit seen in the fill test comes from
    /// the tween.
    /// </summary>
    private sealed class FillBar : Component, IFillTarget
    {
        public float FillAmount { get; set; }
    }

    private sealed class SizedPanel : Component, ISizeTarget
    {
        public Vector2 Size { get; set; }
    }
}
