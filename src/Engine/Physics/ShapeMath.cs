using System.Numerics;

namespace TinyMission.Engine.Physics;

/// <summary>Closest points, overlaps, penetrations and ray hits of boxes and capsules.</summary>
internal static class ShapeMath
{
    private const float Epsilon = 1e-6f;

    /// <summary>Closest point on segment ab to point p.</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < Epsilon)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points between segments p1q1 and p2q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>A world point into a box's own space (centred, unrotated).</summary>
    /// <remarks>Unrotated boxes (floors, most walls) skip the rotation: turning by the identity changes nothing.</remarks>
    public static Vector3 ToBox(in WorldShape box, Vector3 p) =>
        box.Rotation.IsIdentity ? p - box.Center : Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));

    public static Vector3 FromBoxDirection(in WorldShape box, Vector3 d) => box.Rotation.IsIdentity ? d : Vector3.Transform(d, box.Rotation);

    /// <summary>
    /// Closest points of two upright segments, each listed bottom first: along one vertical line the
    /// search is a clamp of heights. Answers false for any other pair.
    /// </summary>
    public static bool ClosestUprightSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var h1 = q1.Y - p1.Y;
        var h2 = q2.Y - p2.Y;
        if (p1.X != q1.X || p1.Z != q1.Z || p2.X != q2.X || p2.Z != q2.Z || h1 <= Epsilon || h2 <= Epsilon)
        {
            c1 = default;
            c2 = default;
            return false;
        }

        // The lowest point of the first segment against the second, then the other way round when
        // that falls beyond the second's ends (parallel segments keep the first's lowest point).
        var y1 = p1.Y;
        var y2 = p1.Y;
        if (y2 < p2.Y)
        {
            y2 = p2.Y;
            y1 = Math.Clamp(p2.Y, p1.Y, q1.Y);
        }
        else if (y2 > q2.Y)
        {
            y2 = q2.Y;
            y1 = Math.Clamp(q2.Y, p1.Y, q1.Y);
        }

        c1 = new Vector3(p1.X, y1, p1.Z);
        c2 = new Vector3(p2.X, y2, p2.Z);
        return true;
    }

    /// <summary>
    /// Closest points between a segment and a box, both in the box's own space, by alternating
    /// projection (a few rounds are exact for the common upright and axis-aligned cases).
    /// </summary>
    public static void ClosestSegmentAabb(Vector3 a, Vector3 b, Vector3 half, out Vector3 onSegment, out Vector3 onBox)
    {
        // A standing segment (a character beside or on a box turned only about the vertical) needs no
        // rounds: its height nearest the box's middle, then the box's point nearest to that.
        if (MathF.Abs(a.X - b.X) < 1e-6f && MathF.Abs(a.Z - b.Z) < 1e-6f)
        {
            onSegment = new Vector3(a.X, Math.Clamp(0f, MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y)), a.Z);
            onBox = Vector3.Clamp(onSegment, -half, half);
            return;
        }

        var s = ClosestOnSegment(a, b, Vector3.Zero);
        var q = Vector3.Clamp(s, -half, half);
        for (var i = 0; i < 4; i++)
        {
            var s2 = ClosestOnSegment(a, b, q);
            var q2 = Vector3.Clamp(s2, -half, half);
            var moved = (s2 - s).LengthSquared() + (q2 - q).LengthSquared();
            s = s2;
            q = q2;
            if (moved < 1e-10f)
            {
                break;
            }
        }

        onSegment = s;
        onBox = q;
    }

    /// <summary>
    /// How a capsule (segment ab, radius r) touches another shape: the unit normal pushing the capsule
    /// out, the signed depth (negative: a gap that is within <paramref name="margin"/>) and the point.
    /// </summary>
    public static bool CapsuleContact(Vector3 a, Vector3 b, float r, in WorldShape other, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (other.Kind == ShapeKind.Capsule)
        {
            // Characters are upright capsules: most of their meetings are two vertical segments.
            if (!ClosestUprightSegments(a, b, other.A, other.B, out var c1, out var c2))
            {
                ClosestSegmentSegment(a, b, other.A, other.B, out c1, out c2);
            }

            var d = c1 - c2;
            var dist2 = d.LengthSquared();
            var reach = r + other.Radius;
            if (dist2 >= (reach + margin) * (reach + margin))
            {
                normal = default;
                depth = 0f;
                point = default;
                return false;
            }

            var dist = MathF.Sqrt(dist2);
            normal = dist > Epsilon ? d / dist : Vector3.UnitY;
            depth = reach - dist;
            point = c2 + (normal * other.Radius);
            return true;
        }

        var la = ToBox(other, a);
        var lb = ToBox(other, b);
        ClosestSegmentAabb(la, lb, other.Half, out var seg, out var onBox);
        var diff = seg - onBox;
        var gap2 = diff.LengthSquared();
        if (gap2 > Epsilon)
        {
            if (gap2 >= (r + margin) * (r + margin))
            {
                normal = default;
                depth = 0f;
                point = default;
                return false;
            }

            var gap = MathF.Sqrt(gap2);
            normal = FromBoxDirection(other, diff / gap);
            depth = r - gap;
            point = other.Center + FromBoxDirection(other, onBox);
            return true;
        }

        // The core segment reaches into the box: push out along the box axis that needs the least travel.
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        var segMin = Vector3.Min(la, lb);
        var segMax = Vector3.Max(la, lb);
        for (var i = 0; i < 3; i++)
        {
            var h = other.Half[i];
            var up = h - segMin[i] + r;
            var down = segMax[i] + h + r;
            if (up < best)
            {
                best = up;
                bestAxis = Axis(i, 1f);
            }

            if (down < best)
            {
                best = down;
                bestAxis = Axis(i, -1f);
            }
        }

        normal = FromBoxDirection(other, bestAxis);
        depth = best;
        point = other.Center + FromBoxDirection(other, onBox);
        return true;
    }

    /// <summary>Whether two shapes overlap (touching counts).</summary>
    public static bool Overlap(in WorldShape x, in WorldShape y)
    {
        if (x.Kind == ShapeKind.Capsule)
        {
            return CapsuleContact(x.A, x.B, x.Radius, y, 0f, out _, out var d, out _) && d >= 0f;
        }

        if (y.Kind == ShapeKind.Capsule)
        {
            return CapsuleContact(y.A, y.B, y.Radius, x, 0f, out _, out var d, out _) && d >= 0f;
        }

        return BoxesOverlap(x, y);
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxesOverlap(in WorldShape x, in WorldShape y)
    {
        var mx = Matrix4x4.CreateFromQuaternion(x.Rotation);
        var my = Matrix4x4.CreateFromQuaternion(y.Rotation);
        Span<Vector3> ax = [new(mx.M11, mx.M12, mx.M13), new(mx.M21, mx.M22, mx.M23), new(mx.M31, mx.M32, mx.M33)];
        Span<Vector3> ay = [new(my.M11, my.M12, my.M13), new(my.M21, my.M22, my.M23), new(my.M31, my.M32, my.M33)];
        var t = y.Center - x.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(ax[i], t, x.Half, ax, y.Half, ay) || Separated(ay[i], t, x.Half, ax, y.Half, ay))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ax[i], ay[j]);
                if (axis.LengthSquared() > 1e-8f && Separated(axis, t, x.Half, ax, y.Half, ay))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Distance along a ray to a shape, and the surface normal there; a ray starting inside misses.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Box
            ? RayBox(s, origin, dir, maxDistance, out distance, out normal)
            : RayCapsule(s.A, s.B, s.Radius, origin, dir, maxDistance, out distance, out normal);
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = ToBox(box, origin);
        var d = Vector3.Transform(dir, Quaternion.Conjugate(box.Rotation));
        var tMin = 0f;
        var tMax = maxDistance;
        var axis = -1;
        var sign = 0f;
        distance = 0f;
        normal = default;
        var inside = true;
        for (var i = 0; i < 3; i++)
        {
            var h = box.Half[i];
            var oi = o[i];
            if (oi < -h || oi > h)
            {
                inside = false;
            }

            var di = d[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -h || oi > h)
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / di;
            var t1 = (-h - oi) * inv;
            var t2 = (h - oi) * inv;
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        if (inside || axis < 0)
        {
            return false;
        }

        distance = tMin;
        normal = FromBoxDirection(box, Axis(axis, sign));
        return true;
    }

    private static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if ((origin - ClosestOnSegment(a, b, origin)).LengthSquared() <= r * r)
        {
            return false;
        }

        var best = float.MaxValue;
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 > Epsilon)
        {
            // The side of the cylinder between the two caps.
            var len = MathF.Sqrt(len2);
            var axis = ab / len;
            var ao = origin - a;
            var dp = dir - (axis * Vector3.Dot(dir, axis));
            var op = ao - (axis * Vector3.Dot(ao, axis));
            var qa = dp.LengthSquared();
            if (qa > Epsilon)
            {
                var qb = 2f * Vector3.Dot(dp, op);
                var qc = op.LengthSquared() - (r * r);
                var disc = (qb * qb) - (4f * qa * qc);
                if (disc >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                    if (t >= 0f)
                    {
                        var along = Vector3.Dot(ao + (dir * t), axis);
                        if (along >= 0f && along <= len)
                        {
                            best = t;
                        }
                    }
                }
            }
        }

        if (RaySphere(a, r, origin, dir, out var ta) && ta < best)
        {
            best = ta;
        }

        if (len2 > Epsilon && RaySphere(b, r, origin, dir, out var tb) && tb < best)
        {
            best = tb;
        }

        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        var hit = origin + (dir * best);
        normal = Vector3.Normalize(hit - ClosestOnSegment(a, b, hit));
        return true;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 origin, Vector3 dir, out float t)
    {
        var m = origin - c;
        var b = Vector3.Dot(m, dir);
        var cc = m.LengthSquared() - (r * r);
        t = 0f;
        if (cc > 0f && b > 0f)
        {
            return false;
        }

        var disc = (b * b) - cc;
        if (disc < 0f)
        {
            return false;
        }

        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 t, Vector3 hx, ReadOnlySpan<Vector3> ax, Vector3 hy, ReadOnlySpan<Vector3> ay)
    {
        var rx = (hx.X * MathF.Abs(Vector3.Dot(ax[0], axis))) + (hx.Y * MathF.Abs(Vector3.Dot(ax[1], axis))) + (hx.Z * MathF.Abs(Vector3.Dot(ax[2], axis)));
        var ry = (hy.X * MathF.Abs(Vector3.Dot(ay[0], axis))) + (hy.Y * MathF.Abs(Vector3.Dot(ay[1], axis))) + (hy.Z * MathF.Abs(Vector3.Dot(ay[2], axis)));
        return MathF.Abs(Vector3.Dot(t, axis)) > rx + ry + 1e-6f;
    }

    private static Vector3 Axis(int i, float sign) => i switch
    {
        0 => new Vector3(sign, 0, 0),
        1 => new Vector3(0, sign, 0),
        _ => new Vector3(0, 0, sign),
    };
}
