using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Navigation;

/// <summary>Walks its entity along a planned path; it never turns the entity.</summary>
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;
    public float Acceleration = 8f;
    public float StoppingDistance;
    public float Radius = 0.5f;
}
