/// <summary>Burst and bullet settings shared by the robots of a kind.</summary>
public sealed class ShootingData
{
    /// <summary>Not read: projectiles fly at a fixed speed.</summary>
    public float bulletSpeed;
    /// <summary>Seconds from the decision to fire to the shot.</summary>
    public float bulletCooldown;
    public float startShootingDelay;
    public float waitingCooldown;
    /// <summary>Scatter square of the rocket turret, in world units.</summary>
    public float attackRadius = 2f;
    /// <summary>Shots per burst.</summary>
    public int perAttackBulletsAmount = 2;
}
