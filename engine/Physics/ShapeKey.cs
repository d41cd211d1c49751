using System.Numerics;

namespace SoakOps.Engine;

/// <summary>A collider's shape parameters as last built, so edits to its fields can be noticed each step.</summary>
internal readonly record struct ShapeKey(Vector3 Center, Vector3 Dims, int Direction, object? Data1, object? Data2);
