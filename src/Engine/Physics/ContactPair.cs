namespace TinyMission.Engine.Physics;

/// <summary>
/// A moving body and what it may touch in this step: another moving body, or the collider in a slot
/// that does not give way (<see cref="Still"/> is its body when that is a sleeping or kinematic one).
/// </summary>
internal readonly record struct ContactPair(Rigidbody Body, Rigidbody? Partner, int Slot, Rigidbody? Still);
