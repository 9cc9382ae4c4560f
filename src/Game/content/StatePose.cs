using System.Numerics;

namespace Hackline.Game.Content;

/// <summary>Where a part stands while its animation is in <paramref name="State"/>: it moves from
/// <paramref name="From"/> to <paramref name="To"/> (offsets from its rest position) over the state's clip.</summary>
public readonly record struct StatePose(string State, Vector3 From, Vector3 To);
