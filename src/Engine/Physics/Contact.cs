using System.Numerics;

namespace TinyMission.Engine.Physics;

/// <summary>A point of each of two touching shapes, and the normal that pushes the first out of the second.</summary>
internal readonly record struct Contact(Vector3 OnA, Vector3 OnB, Vector3 Normal);
