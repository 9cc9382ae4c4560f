/*
 * Checks on both sides of the configured wait that a strike circle raises its damage flag on the
 * animator only after the delay.
 */
using Hackline.Platform.Animation;
using Hackline.Platform.Hosting;

namespace Hackline.Game.Tests.Enemies;

public class AttackCircleTests
{
    [Fact]
    public void A_strike_circle_turns_to_dealing_damage_once_its_wait_is_over()
    {
        var host = new HeadlessHost();
        var e = host.Engine.CreateEntity("Circle");
        var animator = e.AddComponent<AnimationController>();
        e.AddComponent<AttackCircle>(c => { c.animator = animator; c.waitForSecondsBeforeDealDamage = 0.5f; });

        // 0.45 s is short of the 0.5 s wait; the next step brings it to 0.55 s.
        host.StepSeconds(0.45f);
        Assert.False(animator.GetFlag(AttackCircle.DealDamageFlag));
        host.StepSeconds(0.1f);
        Assert.True(animator.GetFlag(AttackCircle.DealDamageFlag));
    }
}
