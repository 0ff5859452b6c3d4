using System.Numerics;

namespace TinyMission.Desktop.Rendering;

/// <summary>Where the drawing camera stands this frame and which ways its axes point, in world space.</summary>
public readonly record struct ViewBasis(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward);
