namespace Hackline.Platform.Navigation;

/// <summary>How far a planned path gets.</summary>
public enum PathStatus
{
    /// <summary>The path ends at the destination (or the nearest point of the walkable area).</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the closest reachable point.</summary>
    Partial,
    /// <summary>No path: the start is not on the walkable area, or nothing has been built.</summary>
    Invalid,
}
