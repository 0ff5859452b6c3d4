namespace TinyMission.Engine.Physics;

/// <summary>
/// A standing capsule (a character) as a move meets it: its axis on the ground plane, the heights of
/// its core segment and its radius, so that two characters side by side meet as two circles.
/// </summary>
internal struct UprightCapsule
{
    public float X;
    public float Z;
    public float Low;
    public float High;
    public float Radius;
    public int Id;

    /// <summary>The contact list's place of this capsule in the current move, or -1 before it is touched.</summary>
    public int Contact;

    /// <summary>The record of a placed shape for slot <paramref name="id"/>; its Id is -1 unless the shape is a capsule standing straight up (or a sphere).</summary>
    public static UprightCapsule From(in WorldShape s, int id) =>
        s.Kind == ShapeKind.Capsule && s.A.X == s.B.X && s.A.Z == s.B.Z && s.A.Y <= s.B.Y
            ? new() { X = s.A.X, Z = s.A.Z, Low = s.A.Y, High = s.B.Y, Radius = s.Radius, Id = id, Contact = -1 }
            : new() { Id = -1 };
}
