/*
 * Checks how repeated tweens behave: where each loop kind ends, when completion fires, and how
 * infinite loops stop. The tweens last half a second, so one loop takes two quarter-second frames,
 * and the step counts are chosen from that.
 */
using Hackline.Platform.Tweens;

namespace Hackline.Platform.Tests.Tweens;

public class TweenLoopTests
{
    [Fact]
    public void Four_back_and_forth_loops_grow_shrink_grow_shrink_and_end_at_the_start()
    {
        var kit = new TweenTestKit();
        var completions = 0;
        var updates = new List<float>();
        kit.Box.TweenScale(1.5f, 0.5f).SetEase(Ease.Linear).SetLoops(4, LoopKind.BackAndForth)
            .OnUpdate(() => updates.Add(kit.Box.LocalScale.X))
            .OnComplete(() => completions++);

        // Four loops take eight frames, so seven stop one short of completion.
        kit.Step(7);
        Assert.Equal(0, completions);
        kit.Step();

        Assert.Equal(new[] { 1.25f, 1.5f, 1.25f, 1f, 1.25f, 1.5f, 1.25f, 1f }, updates);
        Assert.Equal(1, completions);
        Assert.Equal(0, kit.Engine.Tweens.Count);
        kit.Step(4);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// From 0 to 2, three incremental loops reach 6. Back and forth ends at 2 after an odd count
    /// and at 0 after an even one. A count of 0 plays once.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 3, 2f)]
    [InlineData(LoopKind.Incremental, 3, 6f)]
    [InlineData(LoopKind.BackAndForth, 3, 2f)]
    [InlineData(LoopKind.BackAndForth, 2, 0f)]
    [InlineData(LoopKind.Restart, 0, 2f)]
    public void Loops_end_where_their_kind_says(LoopKind kind, int loops, float end)
    {
        var kit = new TweenTestKit();
        var tween = kit.Box.TweenMoveX(2f, 0.5f).SetLoops(loops, kind);

        kit.Step(2 * System.Math.Max(loops, 1));

        Assert.False(tween.IsActive);
        Assert.Equal(end, kit.Box.Position.X, 4);
    }

    [Fact]
    public void A_restart_loop_jumps_back_to_the_start_value()
    {
        var kit = new TweenTestKit();
        kit.Box.TweenMoveX(2f, 0.5f).SetEase(Ease.Linear).SetLoops(2);

        // The third frame lies halfway through the second loop, so x is 1 again after having
        // reached 2.
        kit.Step(3);

        Assert.Equal(1f, kit.Box.Position.X, 4);
    }

    [Fact]
    public void Infinite_loops_never_complete_and_complete_on_them_only_stops_them()
    {
        var kit = new TweenTestKit();
        var completions = 0;
        // A negative count means endless and is stored as -1, whatever number was given.
        var tween = kit.Box.TweenMoveX(2f, 0.5f).SetEase(Ease.Linear).SetLoops(-5, LoopKind.BackAndForth).OnComplete(() => completions++);

        // Forty frames make twenty loops, ending at the start; one more is halfway through a
        // forward loop, so x is 1.
        kit.Step(41);
        Assert.Equal(-1, tween.Loops);
        Assert.True(tween.IsActive);
        Assert.Equal(1f, kit.Box.Position.X, 4);

        // An endless tween has no end value to jump to, so x stays at 1 and the callback stays
        // silent.
        tween.Complete();
        kit.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(1f, kit.Box.Position.X, 4);
    }

    [Fact]
    public void Loops_set_after_the_start_are_ignored()
    {
        var kit = new TweenTestKit();
        var tween = kit.Box.TweenMoveX(2f, 0.5f);
        // The first step starts the tween, and from then on its loop count is fixed.
        kit.Step();

        tween.SetLoops(3);

        Assert.Equal(1, tween.Loops);
    }
}
