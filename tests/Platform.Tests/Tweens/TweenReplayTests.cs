/*
 * Checks that a tween which has finished or been killed can be put back to work with Replay. The
 * same object is reused with new settings and keeps its callbacks, so completion counts carry on
 * from the first run.
 */
using System.Numerics;
using Hackline.Platform.Tweens;

namespace Hackline.Platform.Tests.Tweens;

public class TweenReplayTests
{
    [Fact]
    public void A_finished_rotation_replayed_turns_again_from_where_it_stands_and_completes_again()
    {
        var kit = new TweenTestKit();
        var completions = 0;
        var tween = kit.Box.TweenLocalRotate(new Vector3(0, 90, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        kit.Step(3);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        var again = ((RotationTween)tween).Replay(new Vector3(0, 180, 0), 1f);

        Assert.Same(tween, again);
        Assert.True(again.IsActive);
        kit.Step(2);
        // Halfway: a quarter turn from 90 towards 180, updated once per frame (not twice).
        Assert.Equal(135f, kit.Box.LocalEulerAngles.Y, 2);
        // A count of 1 shows that the replayed tween was not registered a second time beside
        // itself.
        Assert.Equal(1, kit.Engine.Tweens.Count);
        kit.Step(3);
        Assert.Equal(180f, kit.Box.LocalEulerAngles.Y, 2);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_killed_delayed_call_replayed_waits_its_new_interval_and_calls_once()
    {
        var kit = new TweenTestKit();
        var calls = 0;
        var call = kit.Engine.Tweens.DelayedCall(0.5f, () => calls++, TimeKind.Game);
        call.Kill();
        kit.Step(4);
        Assert.Equal(0, calls);

        call.Replay(0.75f);
        // Two frames are 0.5 s, the old interval but short of the new 0.75 s; the call comes on
        // the third, and the extra frames would reveal a repeat.
        kit.Step(2);
        Assert.Equal(0, calls);
        kit.Step(2);
        Assert.Equal(1, calls);
        kit.Step(4);
        Assert.Equal(1, calls);
    }
}
