using System.Numerics;

namespace Hackline.Platform.UI;

/// <summary>The primary pointer as a widget sees it, in screen pixels (origin bottom left).
/// <see cref="Cancelled"/> marks a press taken away by a drag before its release.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta, bool Cancelled = false);
