using System.Numerics;

namespace TinyMission.Engine.Controls;

/// <summary>A rectangle of the reference screen (pixels, origin bottom left) that an on-screen control answers in.</summary>
public readonly record struct ScreenArea(Vector2 Center, Vector2 Size)
{
    public bool Contains(Vector2 point) =>
        MathF.Abs(point.X - Center.X) <= Size.X * 0.5f && MathF.Abs(point.Y - Center.Y) <= Size.Y * 0.5f;
}
