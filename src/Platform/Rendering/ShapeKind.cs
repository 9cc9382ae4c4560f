/*
 * Names the primitive shapes a ShapeRenderer can be set to draw.
 */
namespace Hackline.Platform.Rendering;

public enum ShapeKind { Box, Sphere, Cylinder, Capsule, Quad, Disc, Ring, Cone }
