/*
 * Lists three shape operations; Union is 0, the enum's default value.
 */
namespace Orbitfall.Engine.Art;

public enum ShapeOp
{
    Union,
    Intersect,
    Subtract,
}
