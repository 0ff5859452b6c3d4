using System.Numerics;

namespace TinyMission.Engine.Animation;

/// <summary>
/// How one part of a model moves in a clip: a turn (Euler degrees) and a shift (local units) added to
/// the part's rest pose, each a function of the time in the clip in seconds.
/// </summary>
/// <param name="Path">The part's path below the animated object ("" for the object itself, "Body/LeftLeg").</param>
public sealed record PoseTrack(string Path, Func<float, Vector3>? Rotation = null, Func<float, Vector3>? Offset = null);
