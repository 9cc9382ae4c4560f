using System.Numerics;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;

namespace Zelmar.Equipment;

/// <summary>One primitive of an item's model on the character, in the character's own units
/// (y up, +z its front).</summary>
public readonly record struct ModelPart(ShapeKind Kind, Vector3 Offset, Vector3 Size, Color Color);
