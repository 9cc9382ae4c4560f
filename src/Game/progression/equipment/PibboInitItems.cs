using Hackline.Platform.Core;

namespace Zelmar.Equipment;

/// <summary>Marks the equipment screen's root; it has no behaviour of its own.</summary>
public sealed class PibboInitItems : Component { }
