using System.Collections;
using Hackline.Platform.Animation;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;

/// <summary>A close-range strike marker: once it has been on the floor for
/// <see cref="waitForSecondsBeforeDealDamage"/> seconds its animation turns to dealing damage.</summary>
public class AttackCircle : Component
{
    public const string DealDamageFlag = "DealDamage";

    public AnimationController? animator;
    public float waitForSecondsBeforeDealDamage;

    protected override void OnCreate() => StartRoutine(DealDamageLater());

    private IEnumerator DealDamageLater()
    {
        yield return Wait.Seconds(waitForSecondsBeforeDealDamage);
        if (animator) animator!.SetFlag(DealDamageFlag, true);
    }
}
