namespace Miranto.Engine;

/// <summary>The core of a world shape; spheres and capsules are a point or a segment grown by a radius.</summary>
internal enum ShapeKind
{
    Point,
    Segment,
    Box,
    Mesh,
}
