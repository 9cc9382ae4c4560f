namespace Hackline.Platform.Physics;

/// <summary>How a force changes a body's velocity at the next physics step (dt = 0.02 s,
/// m = mass).</summary>
public enum ForceKind
{
    /// <summary>A continuous force: Δv = F·dt / m.</summary>
    Force,
    /// <summary>An acceleration, mass ignored: Δv = F·dt.</summary>
    Acceleration,
    /// <summary>An impulse: Δv = F / m.</summary>
    Impulse,
    /// <summary>A velocity change, mass ignored: Δv = F.</summary>
    VelocityChange,
}
