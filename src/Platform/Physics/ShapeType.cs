/*
 * Selects the geometry; the switches in RayMath and ShapeMath treat any value other than Box or
 * Sphere as a capsule.
 */
namespace Hackline.Platform.Physics;

internal enum ShapeType { Box, Sphere, Capsule }
