/*
 * Names the collider volumes in the order ShapeOverlap sorts pairs by.
 */
namespace Engine;

enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}
